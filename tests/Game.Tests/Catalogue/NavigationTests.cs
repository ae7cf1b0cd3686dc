/*
 * Checks how requests to UIManagerExtender and the service links end in opened panels: which
 * template, on which layer or root, and with which arguments. Tests register what may open, either
 * the small board classes below through ListBoards or StandInPanel under several template names,
 * and then read StandInPanel.Opened, which records name, layer and arguments of each opening.
 * Boards find their root by sending MainPanel_GetChildTrans, so PlayScreen must have bound its
 * answer before one can open. Tests that need the save call NewSave before they touch
 * SaveDataModel.
 */
using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;
using Holdout.Game.Tests.Shell;
using ProtoBuf;

namespace Holdout.Game.Tests.Catalogue;

/// <summary>Stand-ins for the three board classes of the play screen, named as the boards are.</summary>
public sealed class AreaPanel_Camp : UIBase { }

/// <summary>
/// Stands for the board of every area type whose AreaBoardType is not AreaPanel_Camp, so many
/// template names share this class.
/// </summary>
public sealed class AreaPanel_Outside : UIBase { }

/// <summary>
/// Belongs to no AreaType; it is registered once under its own name and opened by OpenRampageArea.
/// </summary>
public sealed class AreaPanel_Rampage : UIBase { }

public sealed class NavigationTests : CatalogueTestBase
{
    /// <summary>
    /// Null until PlayScreen has run, and Boards can't be read before that.
    /// </summary>
    private Transform? _bottom;

    /// <summary>
    /// Looks among the panels open now and gives null when none has the name; StandInPanel.Opened,
    /// by contrast, still lists closed ones.
    /// </summary>
    private static StandInPanel? Opened(string name) =>
        OpenOnAnyLayer().FirstOrDefault(p => p.SceneObject.Name == name);

    /// <summary>
    /// Searches three layers, so a test can look for a panel without knowing where it was opened.
    /// </summary>
    private static IEnumerable<StandInPanel> OpenOnAnyLayer() =>
        new[] { UIParentType.Panel, UIParentType.Hint, UIParentType.System }.SelectMany(OpenOn<StandInPanel>);

    /// <summary>
    /// Takes the latest opening of that name and throws if there was none, which fails the test.
    /// </summary>
    private static object[] ArgsOf(string name) => StandInPanel.Opened.Last(o => o.Name == name).Args;

    /// <summary>A play screen that answers the request for its bottom root.</summary>
    private Transform PlayScreen()
    {
        var root = (RectTransform)SceneObject.Create<RectTransform>("MainPanel", UI.GetPanelParent(UIParentType.Panel)).Transform;
        root.Stretch();
        // The root that boards are placed under; it is a child of the play screen and not of the
        // layer itself.
        _bottom = SceneObject.Create<RectTransform>("trans_bottom", root).Transform;
        ((RectTransform)_bottom).Stretch();
        // Only a request for Bot is answered with a transform. Any other child gets an empty
        // answer, so asking for the wrong one would open no board.
        EventManager.BindMessage(EventConstant.MainPanel_GetChildTrans,
            arg => arg.GetValue<MainPanelChild>(0) == MainPanelChild.Bot ? new EventArg(_bottom) : new EventArg());
        return _bottom;
    }

    private static void ListBoards()
    {
        foreach (AreaType type in Enum.GetValues<AreaType>())
        {
            // The template name differs for each area while the class is one of two: Fort and
            // Market both become AreaPanel_Outside under their own names.
            string name = UIManagerExtender.AreaPanelName(type);
            if (UIManagerExtender.AreaBoardType(type) == "AreaPanel_Camp") PanelCatalogue.Register<AreaPanel_Camp>(name, singleInstance: true);
            else PanelCatalogue.Register<AreaPanel_Outside>(name, singleInstance: true);
        }
        PanelCatalogue.Register<AreaPanel_Rampage>("AreaPanel_Rampage", singleInstance: true);
    }

    /// <summary>
    /// Keeps active children only, so a board that is merely hidden under the root does not count
    /// as open.
    /// </summary>
    private List<UIBase> Boards => _bottom!.Children.Select(c => c.SceneObject).Where(o => o.ActiveSelf)
        .Select(o => o.GetComponent<UIBase>()!).ToList();

    [Theory]
    [InlineData(AreaType.Fort, "AreaPanel_Fort", "AreaPanel_Outside")]
    [InlineData(AreaType.Market, "AreaPanel_Market", "AreaPanel_Outside")]
    [InlineData(AreaType.CampFontSide, "AreaPanel_CampFontSide", "AreaPanel_Camp")]
    [InlineData(AreaType.CampBackSide, "AreaPanel_CampBackSide", "AreaPanel_Camp")]
    public void An_area_opens_its_board_under_the_play_screens_bottom_root_in_place_of_the_board_before(AreaType type, string template,
        string board)
    {
        ListBoards();
        PlayScreen();
        // Puts a board in place first, so that the area opened next has something to replace.
        UIManagerExtender.OpenRampageArea();
        Assert.Equal("AreaPanel_Rampage", Boards.Single().objType);

        var opened = UIManagerExtender.OpenArea(type)!;
        // The scene object carries the template name and objType the class, for instance
        // AreaPanel_Fort and AreaPanel_Outside.
        Assert.Equal((template, board), (opened.SceneObject.Name, opened.objType));
        // Exactly one active board is left, so the rampage board is gone and the result is the
        // panel on screen.
        Assert.Same(opened, Boards.Single());
        Assert.Same(_bottom, opened.Transform.Parent);
    }

    [Fact]
    public void Without_a_play_screen_no_board_opens_and_none_closes()
    {
        ListBoards();
        // Opened straight on the Panel layer, outside any bottom root. It shows that a failed
        // request gives up before closing anything.
        var elsewhere = PanelCatalogue.Open("AreaPanel_Market", UIParentType.Panel)!;
        Assert.Null(UIManagerExtender.OpenArea(AreaType.Fort));
        Assert.Null(UIManagerExtender.OpenRampageArea());
        Assert.True(IsOpen(elsewhere));
        // A missing play screen counts as an ordinary case, answered with null and no error in the
        // log.
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_services_open_boards_through_the_catalogue()
    {
        ListBoards();
        PlayScreen();
        // The same openings as above, asked for through the link the services use, which must lead
        // to the same boards.
        AreaProxyLinks.Current.OpenArea(AreaType.Hospital);
        Assert.Equal("AreaPanel_Hospital", Boards.Single().SceneObject.Name);
        AreaProxyLinks.Current.OpenRampageArea();
        Assert.Equal("AreaPanel_Rampage", Boards.Single().SceneObject.Name);
    }

    [Fact]
    public void A_board_not_built_yet_is_a_warning()
    {
        // ListBoards is left out on purpose of the case: it registers a template for every enum
        // value, None included, and the warning would not come.
        PlayScreen();
        // Every area type has its board now; a type without one (None) still gives the warning and no board.
        Assert.Null(UIManagerExtender.OpenArea(AreaType.None));
        Assert.Contains("界面尚未制作，未打开：AreaPanel_None", Logs.Warnings);
    }

    [Theory]
    [InlineData(true, "CardView_Flying_Simple")]
    [InlineData(false, "CardView_Flying")]
    public void A_flying_card_always_flies_half_a_second_as_a_player_card(bool imageOnly, string template)
    {
        StandInPanel.List("CardView_Flying", "CardView_Flying_Simple");
        var card = new CardData { Id = 7, SettingId = 1001 };
        // Passes 0.3 seconds and the Area package, while the expected arguments are 0.5 and
        // Player: both values given by the caller are replaced. Only the template depends on
        // imageOnly.
        UIManagerExtender.FlyCard(card, new Vector2(10, 20), new Vector2(300, 400), 0.3f, CardPackageType.Area, imageOnly);
        var (name, layer, args) = StandInPanel.Opened.Single();
        Assert.Equal((template, UIParentType.Hint), (name, layer));
        Assert.Equal(new object[] { card, new Vector2(10, 20), new Vector2(300, 400), 0.5f, CardPackageType.Player }, args);
    }

    /// <summary>
    /// Each row gives the reason, whether the old and the new card exist, and the expected pop-up.
    /// A known reason decides alone, so Rotten means Lost even with a new card. With None the cards
    /// decide: only a new one is Found, only an old one is Lost, both give no pop-up.
    /// </summary>
    public static TheoryData<string, bool, bool, CacheCardPopup> Reasons => new()
    {
        { "Grown", true, true, CacheCardPopup.Found },
        { "Decompose", true, true, CacheCardPopup.Found },
        { "Rotten", true, true, CacheCardPopup.Lost },
        { "Ruined", true, false, CacheCardPopup.Lost },
        { "Runout", true, false, CacheCardPopup.Lost },
        { "None", false, true, CacheCardPopup.Found },
        { "None", true, false, CacheCardPopup.Lost },
        { "None", true, true, CacheCardPopup.None },
        { "腐烂", true, true, CacheCardPopup.Lost },     // the table word of Rotten
        { "3", true, true, CacheCardPopup.None },       // no reason has that value
        { "Eaten", true, true, CacheCardPopup.None },
    };

    [Theory]
    [MemberData(nameof(Reasons))]
    public void A_found_or_lost_card_gets_the_pop_up_of_its_reason(string reason, bool fromCard, bool toCard, CacheCardPopup popup) =>
        Assert.Equal(popup, CacheCardPopups.Choose(new CacheCardData
        {
            Reason = reason,
            FromCard = fromCard ? new CardData { Id = 1 } : null,
            ToCard = toCard ? new CardData { Id = 2 } : null,
        }));

    [Fact]
    public void Found_and_lost_cards_show_one_at_a_time_and_an_entry_without_a_pop_up_is_dropped()
    {
        StandInPanel.List("CardFoundPanel", "CardLostPanel");
        NewSave();
        var repository = SaveDataModel.RepositoryProxy!;
        var meat = new CardData { Id = 1, SettingId = 1003 };
        var rotten = new CardData { Id = 2, SettingId = 1004 };

        // Both cards exist and the reason is None, so there is no pop-up to choose. The entry must
        // leave the cache as well, or it would hold up those after it.
        repository.AddCard_Cache(meat, rotten, CardTurnType.None, "");       // turned into another card: no pop-up
        Assert.Empty(repository.CacheFoundCards);
        Assert.Empty(StandInPanel.Opened);

        // Opens its pop-up at once, as nothing else is showing; the entry added next finds that
        // pop-up open and stays in the cache.
        repository.AddCard_Cache(meat, rotten, CardTurnType.Rotten, "肉坏了");
        repository.AddCard_Cache(null, meat, CardTurnType.Grown, "");
        Assert.Equal("CardLostPanel", StandInPanel.Opened.Single().Name);
        // The enum reason is stored by its name, which is the form the choice of pop-up reads.
        Assert.Equal(CardTurnType.Rotten.ToString(), ((CacheCardData)ArgsOf("CardLostPanel")[0]).Reason);
        Assert.Single(repository.CacheFoundCards);                             // waits while the lost card shows

        Opened("CardLostPanel")!.Close();
        UIManagerExtender.TryOpenCacheCardPanel();                             // what the pop-up does when it closes
        Assert.Equal(("CardFoundPanel", UIParentType.Hint), (StandInPanel.Opened[^1].Name, StandInPanel.Opened[^1].Layer));
        Assert.Empty(repository.CacheFoundCards);
    }

    [Fact]
    public void Leaving_the_lobby_goes_to_the_card_pick_outside_a_run_and_to_the_play_screen_inside_one()
    {
        StandInPanel.List("PreparePanel", "RankerPanel", "MainPanel");
        NewSave();
        // The flag arrives as the third argument, after two nulls, as checked below.
        UIManagerExtender.OpenRankPanel(true);
        Assert.Equal(("RankerPanel", UIParentType.Panel), (StandInPanel.Opened[0].Name, StandInPanel.Opened[0].Layer));
        Assert.Equal(new object?[] { null, null, true }, StandInPanel.Opened[0].Args);

        // The new save is not in a run, so closing the ranking leads to the card pick.
        UIManagerExtender.OnRankPanelClose();
        Assert.Equal("PreparePanel", StandInPanel.Opened[^1].Name);

        PanelCatalogue.CloseType(nameof(StandInPanel));
        // This flag alone turns the same call from PreparePanel to MainPanel.
        SaveDataModel.Instance.saveData!.RoleModel.IsInServival = true;
        UIManagerExtender.OnRankPanelClose();
        Assert.Equal(("MainPanel", true), (StandInPanel.Opened[^1].Name, StandInPanel.Opened[^1].Args.Single()));
        UIManagerExtender.OnRankPanelClose();                                 // a play screen is open already
        // Closed panels stay in the record, so three are expected in all: RankerPanel,
        // PreparePanel and one MainPanel. The last call added none.
        Assert.Equal(3, StandInPanel.Opened.Count);
    }

    [Fact]
    public void The_daily_settlement_opens_over_the_lobby_with_its_eight_values()
    {
        StandInPanel.List("RankSettlementPanel");
        Action after = () => { };
        // Seven values pass through unchanged and in order, the callback as the same delegate; the
        // date alone is turned into text, month first.
        ProfileServiceLinks.Current.OpenRankSettlementPanel(12, 30, "1000", "50", 2, new DateTime(2026, 12, 25), "领取", after);
        var (_, layer, args) = StandInPanel.Opened.Single();
        Assert.Equal(UIParentType.Hint, layer);
        Assert.Equal(new object[] { 12, 30, "1000", "50", 2, "12/25/2026 00:00:00", "领取", after }, args);
    }

    /// <summary>
    /// The third column is the player's answer and the fourth what must follow: the name of a
    /// panel, or the word the callback adds. The first two rows need neither, as no hint opens.
    /// </summary>
    public static TheoryData<bool, bool, string, string> FillTips => new()
    {
        // energy, already had the supply -> what opens, what the player then does
        { true, true, "", "" },
        { false, true, "", "" },
        { true, false, "获取", "ArmySuppliesPanel" },
        { false, false, "获取", "ArmySuppliesPanel" },
        { true, false, "取消", "nothing to fill" },
        { true, false, "muted", "ArmySuppliesPanel" },
    };

    [Theory]
    [MemberData(nameof(FillTips))]
    public void A_fill_tip_offers_the_army_supply_unless_this_run_had_it(bool energy, bool hadIt, string answer, string outcome)
    {
        StandInPanel.List("ArmySuppliesPanel");
        NewSave();
        string supply = energy ? UIManagerExtender.EnergySupply : UIManagerExtender.ElectricitySupply;
        // The two tips have separate block ids, so muting the one for energy leaves the one for
        // electricity asking.
        int blockId = energy ? 10013 : 10014;
        // Marks the supply as already taken in this run, which is what makes the tip pointless.
        if (hadIt) SaveDataModel.RecordProxy!.OnceAd.RewardedArmySuppliesName.Add(supply);
        if (answer == "muted") SaveDataModel.PublicProxy!.BlockHint_Daily(blockId);
        var heard = new List<string>();
        Action nothing = () => heard.Add("nothing to fill");

        if (energy) UIManagerExtender.OpenEnergyFillTipHint(nothing);
        else UIManagerExtender.OpenElectricityFillTipHint(nothing);

        var hint = OpenOn<CommonHintPanel>(UIParentType.Hint).SingleOrDefault();
        // Neither case shows a hint, but they end differently: with the supply already taken only
        // the callback runs, while a muted tip opens the supply panel at once and leaves the
        // callback alone.
        if (hadIt || answer == "muted")
        {
            Assert.Null(hint);
            Assert.Equal(hadIt ? new[] { "nothing to fill" } : Array.Empty<string>(), heard);
            Assert.Equal(hadIt ? 0 : 1, StandInPanel.Opened.Count);
            return;
        }
        Assert.Equal(energy ? UIManagerExtender.EnergyFillText : UIManagerExtender.ElectricityFillText, hint!.txt_content!.Content);
        Assert.Equal(("提示", "获取", "取消", blockId), (hint.txt_title!.Content, hint.txt_confirm!.Content, hint.txt_cancel!.Content,
            hint.hintData!.blockId));
        // Confirm opens the supply panel; cancel runs the same callback as when there is nothing
        // to offer.
        Tap(hint, answer == "获取" ? "Card/btn_confirm" : "Card/btn_cancel");
        if (outcome == "ArmySuppliesPanel") Assert.Equal(("ArmySuppliesPanel", UIParentType.Hint), (StandInPanel.Opened.Single().Name, StandInPanel.Opened.Single().Layer));
        else Assert.Equal(new[] { outcome }, heard);
    }

    /// <summary>
    /// Card 5 is framed among 3 and 5 but not among 3 and 4. Id 0 gets no frame even when the
    /// materials hold a 0, so equal ids are not enough.
    /// </summary>
    [Theory]
    [InlineData(5ul, new ulong[] { 3, 5 }, true)]
    [InlineData(5ul, new ulong[] { 3, 4 }, false)]
    [InlineData(0ul, new ulong[] { 0 }, false)]
    public void An_area_card_among_the_materials_in_hand_gets_the_focus_frame(ulong id, ulong[] materials, bool framed)
    {
        StandInPanel.List("FocusCardView");
        // Placed away from the centre, so the later comparison of positions fails if the frame is
        // left where it was created.
        var target = UITemplates.Rect("Card", UI.GetPanelParent(UIParentType.Panel)!, new Vector2(150, 210), new Vector2(-300, 120));
        UIUtilExtender.OnAreaCardFocusOrDeFocus(target, new CardData { Id = id },
            materials.Select(m => new CardData { Id = m }).ToList());
        var frame = Opened("FocusCardView");
        Assert.Equal(framed, frame != null);
        if (frame != null) Assert.Equal(target.Position, frame.Transform.Position);
    }

    [Fact]
    public void The_registry_keeps_each_templates_class_layer_and_flags_and_opens_it_on_its_layer()
    {
        PanelCatalogue.Register<StandInPanel>("ArmySuppliesPanel", freezesClock: true, singleInstance: true, layer: UIParentType.Hint);
        Assert.Equal(new PanelTemplate("ArmySuppliesPanel", "StandInPanel", UIParentType.Hint, true, true, false),
            PanelCatalogue.Find("ArmySuppliesPanel"));
        // The test never registers this template itself; the catalogue already has it.
        Assert.Equal(new PanelTemplate("BannerTipView", "BannerTipView", UIParentType.Hint, false, true, false),
            PanelCatalogue.Find(BannerTipView.TemplateName));
        Assert.Null(PanelCatalogue.Find("NoSuchPanel"));

        // Takes no layer argument: the one given at registration decides, here the Hint layer,
        // whose root object is named Hints.
        var panel = PanelCatalogue.OpenOnItsLayer("ArmySuppliesPanel")!;
        Assert.Equal("Hints", panel.Transform.Parent!.SceneObject.Name);
        // The clock is frozen from the opening of a panel registered with freezesClock until it is
        // closed, as the check after Close confirms.
        Assert.True(global::Framework.Timer.GameUpdateManager.Instance.TimeIsFrozen);
        Assert.True(PanelCatalogue.IsOpen("ArmySuppliesPanel"));
        Assert.True(PanelCatalogue.Close("ArmySuppliesPanel"));
        Assert.False(global::Framework.Timer.GameUpdateManager.Instance.TimeIsFrozen);
        // An unknown name gives false here and null from Find, so callers need not check first.
        Assert.False(PanelCatalogue.Close("NoSuchPanel"));
    }
}
