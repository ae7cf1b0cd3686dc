/*
 * Checks refining: hours needed, predicted output, rolled results and which cards can be refined.
 * Cards are matched to refinery rows by the ID of their material. Predictions use the table's
 * counts alone, while results add a bonus roll for each unit of material, with the rate taken from
 * the scripted game state.
 */
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Registry;

public sealed class RefineryTests : FrameworkTestBase
{
    private const int Crude = 1001, Oil = 1002, Coal = 1003, Stone = 1004;
    private readonly ScriptedGameState _game = new();

    public RefineryTests() => ZovManagerConfig.GameState = _game;

    /// <summary>
    /// Two materials yield the same product, which shows whether outputs are merged. The stone has
    /// no refinery row.
    /// </summary>
    private static ZovManagerConfig Build() => new RegistryFixture()
        .Card("原油", id: Crude).Card("汽油", id: Oil).Card("煤块", id: Coal).Card("石头", id: Stone)
        .Add("ZovRefine", new { material = "原油", costHour = 4, prediction = "汽油", predictionCount = 2 })
        .Add("ZovRefine", new { material = "煤块", costHour = 1, prediction = "汽油", predictionCount = 1 })
        .Build();

    /// <summary>
    /// An id of 0 makes an empty slot, whatever card and count it names.
    /// </summary>
    private static CardData C(ulong id, int settingId, int count) => new() { Id = id, SettingId = settingId, StackingCount = count };

    /// <summary>
    /// Hours are 3 × 4 + 2 × 1 = 14; the empty slot would have added 20. Predictions stay one per
    /// input card, so the two piles of oil, 3 × 2 and 2 × 1, are not merged.
    /// </summary>
    [Fact]
    public void Hours_AndPredictions_SkipEmptyAndNonRefinableCards()
    {
        var reg = Build();
        var cards = new[] { C(1, Crude, 3), C(0, Crude, 5), C(2, Stone, 1), C(3, Coal, 2) };
        Assert.Equal(14, reg.GetRefineCardHourNeeded(cards));
        var predicted = reg.GetRefineCardPredictions(cards);
        Assert.Equal(new[] { (Oil, 6), (Oil, 2) }, predicted.Select(c => (c.SettingId, c.StackingCount)));
        Assert.All(predicted, c => Assert.Equal((int)CardPackageType.Player, c.PackageType));
    }

    /// <summary>
    /// Three crude give 3 × 2 = 6 oil. At rate 100 each crude adds one more, making 9; a bonus per
    /// oil produced would make 12.
    /// </summary>
    [Theory]
    [InlineData(100, 9)]
    [InlineData(0, 6)]
    public void Results_RollTheAuraBonusOncePerUnit(int aura, int count)
    {
        _game.Mods[AuraMod.IncreasedRateToRefineryWithExtra1Count] = aura;
        var result = Build().GetRefineCardResults(new[] { C(1, Crude, 3) });
        Assert.Equal((Oil, count), (result.Single().SettingId, result.Single().StackingCount));
    }

    [Fact]
    public void Results_RollEachUnitOnItsOwn()
    {
        _game.Mods[AuraMod.IncreasedRateToRefineryWithExtra1Count] = 50;
        var reg = Build();
        // At rate 50 the rolls hit, miss and hit, so the result is 6 + 2 = 8. A single roll for
        // the whole stack would give 6 or 9.
        Rand.Source = new ScriptedRandomSource().QueueInts(50, 51, 1);
        Assert.Equal(8, reg.GetRefineCardResults(new[] { C(1, Crude, 3) }).Single().StackingCount);
    }

    /// <summary>
    /// Both lookups must agree, and ID 0, which is no card, is not refinable.
    /// </summary>
    [Theory]
    [InlineData(Crude, true)]
    [InlineData(Stone, false)]
    [InlineData(0, false)]
    public void Refinable_ByMaterialId(int id, bool refinable)
    {
        var reg = Build();
        Assert.Equal(refinable, reg.CardIsRefineable(id));
        Assert.Equal(refinable, reg.FindRefineSt(id) != null);
    }
}
