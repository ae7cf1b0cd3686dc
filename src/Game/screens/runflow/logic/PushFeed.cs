using System.Numerics;
using Framework;
using ProtoBuf;

namespace Game;

/// <summary>Where the push button goes on a signal of 20055: out of sight at once (the bar's own signal at open), sliding
/// in, or sliding out.</summary>
public enum PushSlide
{
    HideAtOnce = 0,
    SlideIn = 1,
    SlideOut = 2,
}

/// <summary>The push button of the crafting bars: after the same card (row and durability) went into the hands three
/// times in a row the repository offers it (20055 with the row and durability); while the button is held, one more
/// such card from the knapsack, one without a loaded card, goes into the hands every 0.1 s, until the knapsack has
/// none left or the hands refuse it (which withdraws the offer).</summary>
public sealed class PushFeed
{
    public const float SlideSeconds = 0.75f;
    public const float FeedInterval = 0.1f;

    /// <summary>The offered card's row; 0 while nothing is offered.</summary>
    public int pushingToCraftCardStId;
    public float pushingToCraftCardDuration;

    /// <summary>Reads a signal: without a payload the button hides at once; with one the offer is stored and the button
    /// slides in for a card, out for row 0.</summary>
    public PushSlide OnSignal(EventArg arg)
    {
        if (arg == null || arg.Count < 2) return PushSlide.HideAtOnce;
        pushingToCraftCardStId = arg.IsType<int>(0) ? arg.GetValue<int>(0) : 0;
        pushingToCraftCardDuration = arg.IsType<float>(1) ? arg.GetValue<float>(1) : 0f;
        return pushingToCraftCardStId != 0 ? PushSlide.SlideIn : PushSlide.SlideOut;
    }

    /// <summary>One beat of the held button: the next offered card into the hands, flying from <paramref name="from"/>.
    /// False when nothing is offered or the knapsack has no such card left.</summary>
    public bool Feed(Vector2 from)
    {
        if (pushingToCraftCardStId == 0) return false;
        var repository = SaveDataModel.RepositoryProxy;
        var card = repository?.FindCard_EmptySlot(pushingToCraftCardStId, pushingToCraftCardDuration);
        if (card == null) return false;
        return repository!.AddCard_Crafting(card, from);
    }

    public void Reset()
    {
        pushingToCraftCardStId = 0;
        pushingToCraftCardDuration = 0f;
    }
}
