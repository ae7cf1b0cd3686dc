/*
 * Replaces the answers the services get from their neighbours with public fields that a test
 * assigns before it acts. Other overrides only write down that they were called, in counters and
 * lists read after the act. ServiceFixture installs one instance as StateServiceLinks.Current, so
 * the proxies and the test share its state. MultipleCrafting is the exception: it really moves
 * stock between the knapsack and the hands.
 */
using System.Numerics;
using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.Services;

/// <summary>The services' neighbours with the answers a test sets: recipes, combine and aim tests, refinery rows,
/// aura and buff totals. Card copying and the night's tick are the real defaults.</summary>
internal sealed class ScriptedLinks : StateServiceLinks
{
    public (bool Any, bool FirstStackable, int Level) Recipe = (false, false, 0);
    public Func<CardData, CardData, (bool, bool)> Combinable = (_, _) => (false, false);
    public HashSet<int> Refineable = new();
    public Dictionary<AuraMod, int> Auras = new();
    public int LuckyBuff;
    public int PairLevel;
    public int Saves;
    public readonly List<string> QuickSwitches = new();
    public readonly List<(int Count, WeaponType Type, string Name)> ModDraws = new();

    /// <summary>
    /// A kind the test did not set reads 0.
    /// </summary>
    public override int GetModVal(AuraMod kind) => Auras.GetValueOrDefault(kind);

    public override int GetBuffModVal(BuffModType type) => type == BuffModType.LuckyWithModifyWeapon ? LuckyBuff : 0;

    /// <summary>
    /// The hands are ignored: Recipe is returned whatever they hold.
    /// </summary>
    public override (bool Any, bool FirstStackable, int Level) FirstCraftRecipe(CardData h0, CardData h1) => Recipe;

    public override (bool Combinable, bool Reversed) CardIsCombinable(CardData a, CardData b) => Combinable(a, b);

    public override int GetCraftLevel_Original(CardData handCard, CardData card) => PairLevel;

    public override bool CardIsRefineable(CardData card) => Refineable.Contains(card.SettingId);

    public override void SaveGame() => Saves++;

    public override List<ZovWeaponModRow> RandomizeWeaponMod(int count, WeaponType type, string weaponName)
    {
        ModDraws.Add((count, type, weaponName));
        // Names are numbered from 1, so a count of 2 gives 词条1 and 词条2, and a count of 0 gives an
        // empty list.
        return Enumerable.Range(1, count).Select(i => new ZovWeaponModRow { name = "词条" + i }).ToList();
    }

    public override bool QuickSwitchAimingWeaponToEntity(int index, CardData card, Vector2 fromWhere)
    {
        QuickSwitches.Add("aim" + index);
        return true;
    }

    public override bool QuickSwitchCombineCardToSlot(int index, CardData card, Vector2 fromWhere)
    {
        QuickSwitches.Add("combine" + index);
        return true;
    }

    /// <summary>What the rules do: one unit off the knapsack entry onto the hand that holds an equal card.</summary>
    public override bool MultipleCrafting(CardData card, Vector2 fromWhere)
    {
        var hands = SaveDataModel.TableProxy!.CraftingCards;
        foreach (var hand in hands)
        {
            // Id 0 marks an empty hand and is skipped before the comparison. The loop returns at
            // its first match, so when both hands equal the card only hand 0 grows.
            if (hand.Id == 0 || !IsEqualTo(hand, card)) continue;
            SaveDataModel.RepositoryProxy!.RemoveCard_PlayerKnapsack(card);
            hand.StackingCount++;
            return true;
        }
        // Reached without touching the knapsack, so a refused craft costs nothing.
        return false;
    }
}
