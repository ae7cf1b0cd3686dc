using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.Registry;

/// <summary>A running game as a test scripts it: aura totals, the workbench mode, the slot cards, the new-player flag,
/// and the banner warnings the registry raised.</summary>
public sealed class ScriptedGameState : ZovQuietGameState
{
    public readonly Dictionary<AuraMod, int> Mods = new();
    public bool WorkbenchOn { get; set; }
    public bool PureNewPlayer { get; set; }
    public CardData[] Slots { get; set; } = { new(), new() };
    public readonly List<string> Warnings = new();

    public override int GetModVal(AuraMod kind) => Mods.GetValueOrDefault(kind);
    public override bool CraftingTable_Craft_IsOn => WorkbenchOn;
    public override IReadOnlyList<CardData> CraftingCards => Slots;
    public override bool IsPureNewPlayer => PureNewPlayer;
    public override void LogWarning(string text) => Warnings.Add(text);
}
