/*
 * Checks how the text cells of the ZovCraft table become ZovCraftInfo fields. Rows go in through
 * RegistryFixture and most results are read back through GetAccessableCraftRows, so a test must
 * offer cards that match the row's materials. A cell with a missing part is logged and the row
 * still loads, while an unknown event word stops the registry from being created.
 */
using Game;

namespace Holdout.Game.Tests.Registry;

public sealed class CraftInfoTests : FrameworkTestBase
{
    /// <summary>
    /// The letter after the star picks the place, and the star part is cut from the name. No star
    /// means Knapsack. An unknown letter such as X also falls back to Knapsack but is still removed
    /// from the name.
    /// </summary>
    [Theory]
    [InlineData("石头", CardPlace.Knapsack, "石头")]
    [InlineData("捕兽夹*T", CardPlace.Trap, "捕兽夹")]
    [InlineData("木门*D", CardPlace.Door, "木门")]
    [InlineData("菜地*F", CardPlace.Farm, "菜地")]
    [InlineData("物资*S", CardPlace.SSupplies, "物资")]
    [InlineData("怪东西*X", CardPlace.Knapsack, "怪东西")]
    public void ResultNames_CarryTheirPlace(string ori, CardPlace place, string name) =>
        Assert.Equal((place, name), ZovCraftInfo.GetCardPlaceAndNameInCraftRes(ori));

    [Fact]
    public void Row_IsReadIntoIdsPlacesEventsAndTags()
    {
        ZovManagerConfig.GameState = new ScriptedGameState { WorkbenchOn = true };
        var reg = new RegistryFixture()
            .Card("锅", id: 1).Card("水", id: 2).Card("盖子", id: 3).Card("汤", id: 4).Card("骨头", id: 5).Card("勺", id: 6)
            .Add("ZovCraft", new
            {
                ID = 9, matA = "锅，锅", matASlot = "盖子,无", matB = "水,无", resC = "汤*S,2", resCslot = "勺", resD = "骨头,1",
                triggerRate = 80, whereToCraft = "Workbench", craftLevel = 3, tags = "撬锁|TestRate",
                callEvent = "耐久度|蛐蛐钓鱼奖励|使用|警觉|GameOverStarve|Captured", eventParam = "5|2|水|-10||",
            })
            .Build();
        // The cards come in the reverse of the row's order, water first, and the lid (3) sits in
        // the pot's slot as matASlot demands. The row is a Workbench recipe, hence WorkbenchOn
        // above.
        var info = reg.GetAccessableCraftRows(new() { Id = 1, SettingId = 2 }, new() { Id = 2, SettingId = 1, Slot = new() { Id = 3, SettingId = 3 } });
        var r = Assert.Single(info.Good);
        Assert.Equal((9, WhereToCraft.Workbench, 3), (r.Id, r.WhereToCraft, r.Level));
        Assert.Equal((1, 1, 3, 0), (r.A_Id_before, r.A_Id_after, r.A_SlotId_before, r.A_SlotId_after));
        Assert.Equal((2, 0, 0, 0), (r.B_Id_before, r.B_Id_after, r.B_SlotId_before, r.B_SlotId_after));
        Assert.Equal((4, 2, 6, CardPlace.SSupplies), (r.C_Id, r.C_Count, r.C_SlotId, r.C_Place));
        Assert.Equal((5, 1, 0, CardPlace.Knapsack), (r.D_Id, r.D_Count, r.D_SlotId, r.D_Place));
        // callEvent and eventParam are split on "|" and paired by position: 耐久度 takes 5 and 警觉
        // takes -10. The kind of event decides which pair of fields receives them.
        Assert.Equal((EventType.Duration, 5), (r.DurType, r.DurationParam.GetValue<int>()));
        Assert.Equal((EventType.FishA, 2), (r.FoundLostType, r.FoundLostParam.GetValue<int>()));
        Assert.Equal((EventType.Use, "水"), (r.RelativeCardType, r.RelativeCardParam.GetValue<string>()));
        Assert.Equal((EventType.Calmness, -10), (r.HuntType, r.HuntParam.GetValue<int>()));
        Assert.Equal(EventType.GameOverStarve, r.GameOverType);
        Assert.Equal(EventType.None, r.ModType);
        Assert.Equal(EventType.None, r.EncounterType);
        Assert.Equal(new[] { CraftTag.Lockpick, CraftTag.TestRate }, r.Tags);
    }

    [Fact]
    public void CellsWithoutTheirSecondPart_AreLoggedAndReadAsNone()
    {
        var reg = new RegistryFixture().Card("锅", id: 1).Card("汤", id: 4)
            .Add("ZovCraft", new { ID = 9, matA = "锅", resC = "汤", triggerRate = 1, whereToCraft = "徒手", tags = "None" })
            .Build();
        Assert.Contains("9：锅", Logs.Errors);
        Assert.Contains("9：汤", Logs.Errors);
        var r = Assert.Single(reg.GetAccessableCraftRows(new() { Id = 1, SettingId = 1 }, new()).Good);
        // A missing second part reads as 0, so the result count is 0 and not 1. The second card
        // has SettingId 0, which matches the empty matB.
        Assert.Equal((1, 0, 4, 0), (r.A_Id_before, r.A_Id_after, r.C_Id, r.C_Count));
    }

    [Fact]
    public void UnknownEventWord_LogsRowAndCells()
    {
        new RegistryFixture().Card("锅", id: 1)
            .Add("ZovCraft", new { ID = 9, matA = "锅,无", whereToCraft = "徒手", tags = "None", callEvent = "下雨", eventParam = "1" })
            .Install();
        // Creation happens on the first read of Instance after Install, so the exception surfaces
        // here.
        Assert.Throws<ZovDataException>(() => ZovManagerConfig.Instance);
        Assert.Contains(Logs.Errors, l => l.EndsWith(":9:下雨:1", StringComparison.Ordinal));
    }
}
