/*
 * Clicks a camp trap that holds a catch and checks the stock, the trap card, its view and the
 * found-card queue afterwards. The constructor builds the small card and trap tables, starts a
 * fresh save and puts recorders in place of the catalogue and the board links. xUnit runs it
 * before each case, so both cases start from the same state.
 */
using Framework;
using Game;
using Holdout.Engine;
using Holdout.Game.Tests.Registry;
using Holdout.Game.Tests.Shell;
using ProtoBuf;

namespace Holdout.Game.Tests.Boards;

/// <summary>A net emptied of its catch over a small table: a catch whose ruin rate is 0 never tears the net, one of 100
/// always does, and a torn net becomes its ruined product, a found-card pop-up and an empty trap spot.</summary>
public sealed class TrapRuinTests : PanelTestBase
{
    private readonly RecordingScreenCatalogue _catalogue = new();

    public TrapRuinTests()
    {
        var tables = new RegistryFixture();
        // A card with a turn rule also gets the text for it; the others leave both columns empty.
        void Card(string name, string type = "Material", string onParam = "", string turn = "") =>
            tables.Add("ZovCard", new { name, type, onParam, turnTypeAndTo = turn, turnDes = turn == "" ? "" : "渔网被扯烂了", limitedCount = 99 });
        Card(AreaProxy.TrapCardName, "Permanent");
        Card("渔网陷阱", "Tool", "#1", "损坏:绳子:1");
        Card("绳子");
        Card("螃蟹#活");
        Card("螃蟹#死", "Food");
        Card("海鸥#活");
        Card("海鸥#死", "Food");
        // The number after the bar is the ruin rate, 0 for the crab and 100 for the gull. The rows
        // name the live animal while the trap holds the dead one, so the rate has to be found
        // across the two names.
        tables
            .Add("ZovTrap", new { targetWild = "螃蟹#活", trap_1 = "60|0" })
            .Add("ZovTrap", new { targetWild = "海鸥#活", trap_1 = "35|100" })
            .Build();
        GameServiceWiring.Install();
        SaveDataModel.ClearRoleData();
        SaveDataModel.Instance.InitSaveData(null);
        UIManagerExtender.Catalogue = _catalogue;
        BoardLinks.Current = new RecordingBoardLinks();
        // A fixed seed keeps the rolls the same from run to run.
        Rand.Source = new SystemRandomSource(3);
    }

    private static CardData New(string name, CardPackageType where = CardPackageType.Area) =>
        SaveDataModel.GeneratorProxy!.NewCard(name, where, 1);

    private static int CountOf(string name) =>
        SaveDataModel.RepositoryProxy!.GetCardTotalCount(ZovManagerConfig.Instance.FindCard(name, "test"), false);

    [Theory]
    [InlineData("螃蟹#死", false)]
    [InlineData("海鸥#死", true)]
    public void A_ruin_rate_of_0_keeps_the_net_and_of_100_tears_it(string catchName, bool torn)
    {
        var trap = New("渔网陷阱");
        trap.Slot = New(catchName);
        // The trap joins the camp's list before its view opens, and the view is given the same
        // card object, so the changes can be read from trap itself.
        SaveDataModel.Instance.saveData!.RepositoryModel.Area.CampTraps.Add(trap);
        var view = BoardViews.Open<TrapView>(UI.GetPanelParent(UIParentType.Panel), trap)!;

        view.OnAreaCardClick(true);

        Assert.Equal(1, CountOf(catchName));
        Assert.Null(trap.Slot);
        Assert.Equal(torn ? 1 : 0, CountOf("绳子"));
        // A torn net is not removed: the same card object takes on the setting of the empty trap
        // spot.
        Assert.Equal(torn ? AreaProxy.TrapCardName : "渔网陷阱", ZovManagerConfig.Instance.GetCardName(trap.SettingId));
        Assert.Equal(torn ? CampCardTexts.EmptyTrapText : "渔网陷阱", view.txt_name!.Content);
        var found = SaveDataModel.RepositoryProxy!.CacheFoundCards;
        Assert.Equal(torn ? 1 : 0, found.Count);
        if (torn)
        {
            // The queued entry pairs the net with what it turned into, and the pop-up is asked for
            // once.
            Assert.Equal("渔网陷阱", ZovManagerConfig.Instance.GetCardName(found[0].FromCard.SettingId));
            Assert.Equal("绳子", ZovManagerConfig.Instance.GetCardName(found[0].ToCard.SettingId));
            Assert.Equal(1, _catalogue.CachePopupRequests);
        }
    }
}
