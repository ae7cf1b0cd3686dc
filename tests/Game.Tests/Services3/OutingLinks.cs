/*
 * Answers modifier queries from dictionaries the test fills, and records saves and durability
 * turns.
 */
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Services3;

/// <summary>Scripted aura and buff totals, counted saves and recorded durability ticks.</summary>
internal sealed class OutingLinks : StateServiceLinks
{
    public readonly Dictionary<AuraMod, int> Auras = new();
    public readonly Dictionary<int, int> BuffMods = new();
    public int Saves;
    public readonly List<CardData> Turned = new();

    /// <summary>
    /// A kind the test has not set counts as 0, as does an unset buff below.
    /// </summary>
    public override int GetModVal(AuraMod kind) => Auras.GetValueOrDefault(kind);

    public override int GetBuffModVal(BuffModType buffModType) => BuffMods.GetValueOrDefault((int)buffModType);

    public override void SaveGame() => Saves++;

    public override (bool Changed, CardData Before, CardTurnType Reason, string Text) TurnCardByDuration(CardData card)
    {
        // Recorded before the base runs, so cards that do not change are listed too.
        Turned.Add(card);
        return base.TurnCardByDuration(card);
    }
}
