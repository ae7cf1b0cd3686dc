using ProtoBuf;

namespace Game;

/// <summary>What a player can do in a run, as the run driver carries it out through the screens' operations.</summary>
public enum RunActionKind
{
    /// <summary>One or two cards into the hands and the action button: a craft, split, combine or attack.</summary>
    Use,
    /// <summary>The next-round button of a fight.</summary>
    NextRound,
    /// <summary>A tap on a supplies stack of an outside area.</summary>
    PickUp,
    /// <summary>The pick-up-everything button.</summary>
    PickUpEverything,
    /// <summary>A tap on a camp card that takes it: a plant, a ripe crop, a net's catch.</summary>
    TakeCampCard,
    /// <summary>The leave button of an outside or horde area.</summary>
    Leave,
    /// <summary>Two cards onto the workbench's material slots and its craft button (at the camp).</summary>
    Workbench,
    /// <summary>One fog clearing on the map of a horde day.</summary>
    FilterFog,
    /// <summary>Planning a route of three cells and going.</summary>
    Go,
    /// <summary>One or two cards into the refinery and the start button.</summary>
    Refine,
    /// <summary>Taking the refinery's finished results.</summary>
    CollectRefined,
    /// <summary>The free army supply of the day.</summary>
    FreeSupply,
    /// <summary>The next-day button.</summary>
    NextDay,
}

/// <summary>One action with what it acts on: the cards of a use or a refine, the index of a stack, the cells of a route.</summary>
public readonly record struct RunAction(RunActionKind Kind, CardData? A = null, CardData? B = null, int Index = -1,
    string[]? Route = null)
{
    public static RunAction Use(CardData a, CardData? b = null) => new(RunActionKind.Use, a, b);

    public static RunAction Of(RunActionKind kind, int index = -1) => new(kind, Index: index);

    public static RunAction Go(string[] route) => new(RunActionKind.Go, Route: route);

    public override string ToString()
    {
        var registry = ZovManagerConfig.Instance;
        string Name(CardData? c) => c == null ? "" : registry.GetCardName(c.SettingId);
        return Kind switch
        {
            RunActionKind.Use or RunActionKind.Refine or RunActionKind.Workbench => Kind + "(" + Name(A) + (B == null ? "" : "+" + Name(B)) + ")",
            RunActionKind.Go => "Go(" + string.Join(" ", Route ?? Array.Empty<string>()) + ")",
            RunActionKind.PickUp or RunActionKind.TakeCampCard => Kind + "(" + (A == null ? Index.ToString() : Name(A)) + ")",
            _ => Kind.ToString(),
        };
    }
}

/// <summary>How the player answers the deadly-night and free-supply warnings of the next-day button.</summary>
public enum ArmyWarningAnswer
{
    GoOn,
    Cancel,
    OpenArmySupplies,
}
