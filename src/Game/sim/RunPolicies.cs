using ProtoBuf;

namespace Game;

/// <summary>The player of a headless run: the next action, and the answers to the questions and panels on the way.
/// A policy draws its own random numbers from its own source, seeded with the run's seed, so a run is the same for
/// the same seed and the game's random source is left to the game.</summary>
public interface IRunPolicy
{
    string Name { get; }

    /// <summary>Starts the policy's own random source for a run.</summary>
    void Reset(int seed);

    RunAction Choose(RunDriver driver);

    /// <summary>True to press the confirm button of a question, false for the cancel button.</summary>
    bool AnswerHint(RunDriver driver, PendingHint hint);

    /// <summary>The index of the airdrop card to take.</summary>
    int ChooseAirdrop(RunDriver driver, IReadOnlyList<CardData> offer);

    ArmyWarningAnswer AnswerArmyWarning(RunDriver driver, ArmyRecommendHintLogic warning);

    /// <summary>Told after each action whether it changed anything at all (a refused one does not).</summary>
    void ActionDone(RunDriver driver, RunAction action, bool changedSomething) { }
}

/// <summary>The answers every policy shares: the day-31 question as the run was set up, the rescue taken.</summary>
public abstract class RunPolicyBase : IRunPolicy
{
    protected Random Random = new(1);

    public abstract string Name { get; }

    public virtual void Reset(int seed) => Random = new Random(unchecked(seed * 7919 + 17));

    public abstract RunAction Choose(RunDriver driver);

    public virtual bool AnswerHint(RunDriver driver, PendingHint hint)
    {
        if (hint.Content == NewDayComingLogic.EndlessQuestion) return driver.Options.GoOnAt31;
        if (hint.WithAd) return true;
        return AnswerOtherHint(driver, hint);
    }

    protected abstract bool AnswerOtherHint(RunDriver driver, PendingHint hint);

    public abstract int ChooseAirdrop(RunDriver driver, IReadOnlyList<CardData> offer);

    public abstract ArmyWarningAnswer AnswerArmyWarning(RunDriver driver, ArmyRecommendHintLogic warning);

    public virtual void ActionDone(RunDriver driver, RunAction action, bool changedSomething) { }
}

/// <summary>Any legal action, any answer, uniformly at random.</summary>
public sealed class RandomPolicy : RunPolicyBase
{
    private readonly List<RunAction> _legal = new();

    public override string Name => "random";

    public override RunAction Choose(RunDriver driver)
    {
        driver.LegalActions(_legal);
        return _legal[Random.Next(_legal.Count)];
    }

    protected override bool AnswerOtherHint(RunDriver driver, PendingHint hint) => Random.Next(2) == 0;

    public override int ChooseAirdrop(RunDriver driver, IReadOnlyList<CardData> offer) => Random.Next(offer.Count);

    public override ArmyWarningAnswer AnswerArmyWarning(RunDriver driver, ArmyRecommendHintLogic warning) =>
        (ArmyWarningAnswer)Random.Next(3);
}
