using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Boards;

/// <summary>What stands over the boards stays off the cards a player taps: the task tab slid out at the right edge of
/// every board, and the trip's strip along the outside board's top, above the upper shelf's stacks. The pictures have
/// the size the desktop draws them at, so the stacks reach as high as in the window.</summary>
public sealed class BoardOverlayTests : BoardTestBase
{
    /// <summary>Every name has a picture, of the desktop's generated size (128 pixels square).</summary>
    private sealed class EveryPicture : ISpriteSource
    {
        public Sprite? Find(string name) => new(name, "gen:" + name, new Rect(0, 0, 128, 128));
    }

    public BoardOverlayTests()
    {
        AssetSources.Sprites = new EveryPicture();
        if (!PanelCatalogue.Contains(TaskView.TemplateName)) TaskView.Register();
        Save.PublicModel.AuthData.IsPureNewPlayer = true;
        Save.PublicModel.AuthData.IsTasking = true;
    }

    /// <summary>Every view on the board the player can tap (it owns a button), with all it draws: cards, stacks, zombies,
    /// the camp's structures and the refinery's returns; the board's own backdrop (the fog) is not a card.</summary>
    private List<(string Name, Rect Drawn)> TappableCards()
    {
        var cards = new List<(string, Rect)>();
        var owners = new HashSet<UIBase>();
        foreach (var button in Root.trans_bottom!.SceneObject.GetComponentsInChildren<Button>())
        {
            if (!button.SceneObject.ActiveInHierarchy) continue;
            var t = button.Transform;
            while (t != null && t.SceneObject.GetComponent<UIBase>() == null) t = t.Parent;
            if (t?.SceneObject.GetComponent<UIBase>() is not { } owner || owner is AreaPanel || !owners.Add(owner)) continue;
            cards.Add((owner.GetType().Name + " " + owner.SceneObject.Name, ViewFootprint.Of(owner)));
        }
        return cards;
    }

    private static readonly Rect BoardOnCanvas = new(BoardSpace.BoardRegion.X, 1080 - BoardSpace.BoardRegion.Y - BoardSpace.BoardRegion.Height,
        BoardSpace.BoardRegion.Width, BoardSpace.BoardRegion.Height);

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.X + inner.Width <= outer.X + outer.Width + 0.5f
        && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;

    private static void AddWilds(params (string Name, bool Sea)[] cards)
    {
        var generator = SaveDataModel.GeneratorProxy!;
        foreach (var (name, sea) in cards)
            (sea ? Save.RepositoryModel.Area.CampSeaWilds : Save.RepositoryModel.Area.CampLandWilds).Add(generator.NewWild(-1, NewCard(name)));
    }

    /// <summary>An outside market with a stack of four on every shelf spot, the special card, no door, a zombie on every
    /// spot or none (then every stack says it can be taken), and a route of <paramref name="legs"/> legs, the camp last.</summary>
    private static void FullMarket(bool zombies, int legs = 4, int current = 0)
    {
        var area = new AreaOutsideData { CurType = nameof(AreaType.Market), CurLevel = 1, AreaInited = true };
        if (zombies)
            foreach (var spot in OutsideBoardLogic.ZombieAvailablePoses) area.Zombies.Add(OutsideGalleryScenes.Zombie("实习护士", spot));
        foreach (var card in new[] { "面包", "方便面", "木头", "胶带", "绷带", "罐头肉", "打火机" })
            area.Supplies.Add(NewCard(card, CardPackageType.Area, 4));
        area.SuppliesS = NewCard("银空投箱");
        Save.RepositoryModel.Area.CurOutsideArea = area;
        Area.Plans.Clear();
        var types = new[] { AreaType.Market, AreaType.Farm, AreaType.Villa, AreaType.Hospital };
        for (int i = 0; i < legs - 1; i++) Area.Plans.Add(new PlannedAreaData { AreaType = types[i].ToString(), AreaLevel = 1 + i % 3 });
        Area.Plans.Add(new PlannedAreaData { AreaType = nameof(AreaType.CampFontSide) });
        Area.ExploreAreaProcessIndex = current;
    }

    private static void OpenBoard(string board)
    {
        switch (board)
        {
            case "camp front":
                SaveDataModel.CompanionProxy!.AdoptThePet(SaveDataModel.GeneratorProxy!.NewCompanion("土狗", "")!);
                SetMod(AuraMod.AddFarmLandsToCamp, 2);
                Table.SetRefineProcess(10, 24);
                foreach (var card in new[] { "柴油", "汽油", "精制_柴油" })
                    Repository.AddCard_ReturningRefine(NewCard(card, CardPackageType.Player, 2));
                OpenCamp(AreaType.CampFontSide);
                break;
            case "camp back":
                AddWilds(("野莓", false), ("蘑菇", false), ("草药", false), ("野兔", false), ("螃蟹#活", true), ("漂流木", true),
                    ("银空投箱", true));
                OpenCamp(AreaType.CampBackSide);
                break;
            case "outside":
                FullMarket(zombies: true);
                BoardLinks.Current.OpenArea(AreaType.Market);
                break;
            case "horde":
                var horde = new AreaRampageData { SettingId = 1, ZombieTotalCount = 6, AreaInited = true };
                foreach (var spot in HordeBoardLogic.ZombieAvailablePoses) horde.Zombies.Add(OutsideGalleryScenes.Zombie("实习护士", spot));
                horde.Loots.Add(NewCard("罐头肉", CardPackageType.Area, 3));
                Save.RepositoryModel.Area.CurRampageArea = horde;
                UIManagerExtender.OpenRampageArea();
                break;
        }
    }

    [Theory]
    [InlineData("camp front", 9)]
    [InlineData("camp back", 9)]
    [InlineData("outside", 12)]
    [InlineData("horde", 7)]
    public void The_task_tab_slid_out_covers_no_card_of_the_board(string board, int cards)
    {
        var tab = TaskView.Open(Root.trans_top!)!;
        OpenBoard(board);
        Seconds(3.5f); // the horde's opening banner and shield are gone by then, the tab long slid out
        Assert.Equal((true, TaskView.ShowingX), (tab.isShowing, tab.X));

        var drawn = ((RectTransform)tab.Transform).WorldRect;
        Assert.True(Inside(drawn, BoardOnCanvas), "the tab leaves the board at " + drawn);
        var tappable = TappableCards();
        Assert.True(tappable.Count >= cards, "only " + tappable.Count + " cards on the " + board);
        foreach (var (name, card) in tappable)
            Assert.False(drawn.Overlaps(card), "the tab over " + name + " on the " + board);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 0)]
    [InlineData(4, 2)]
    public void The_trip_strip_stands_above_the_upper_shelf_left_of_the_task_tab(int legs, int current)
    {
        var tab = TaskView.Open(Root.trans_top!)!;
        FullMarket(zombies: false, legs, current);
        BoardLinks.Current.OpenArea(AreaType.Market);
        Seconds(0.7f);

        var strip = UIManager.Instance.openedUIDic.Values.OfType<AreaPlanProcessPanel>().Single();
        var units = ViewsUnder<AreaPlanProcessUnitView>(strip.trans_plans);
        Assert.Equal(legs - 1, units.Count);
        var stacks = OnBoard<SuppliesCardView>();
        Assert.Equal(7, stacks.Count);
        Assert.All(stacks, s => Assert.True(s.obj_pickable!.ActiveSelf));
        var tabDrawn = ((RectTransform)tab.Transform).WorldRect;
        foreach (var unit in units)
        {
            var drawn = ViewFootprint.Of(unit);
            Assert.True(Inside(drawn, BoardOnCanvas), "a leg of the strip leaves the board at " + drawn);
            Assert.False(drawn.Overlaps(tabDrawn), "a leg of the strip under the task tab");
            foreach (var stack in stacks)
                Assert.False(drawn.Overlaps(ViewFootprint.Of(stack)), "a leg of the strip over " + stack.txt_cardName!.Content);
        }
    }
}
