/*
 * Builds the role screen once per panel object and fills the fields that the other half of the
 * class works with. Build makes the modal card and the two tabs, then two pages laid over the same
 * area, each filled by its own method. Nothing here chooses the visible page or fills the grids
 * and changing texts; that happens on opening and on tab taps. Public rects are in canvas
 * coordinates, while most children are placed relative to their card or page.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

// The role screen's template: a card over a scrim, two tabs at its top, the status page (the figure's stage, the aura
// cards, the buffs, the give-up button) and the settings page (two volume rows, the switch, the clock, the links).
public sealed partial class RoleDetailPanel
{
    /// <summary>The card and the parts the mouse tests reach, on the canvas (draw space, y down).</summary>
    public static readonly Rect CardBounds = new(150, 70, 1620, 940);
    /// <summary>
    /// Both tabs start 28 below the card's top and end at 100, above the rule at 116 and the pages
    /// at 130. The gap between them is 16, from 410 to 426.
    /// </summary>
    public static readonly Rect StatusTabBounds = new(190, 98, 220, 72);
    public static readonly Rect SettingTabBounds = new(426, 98, 220, 72);
    public const float SliderWidth = 720f;
    /// <summary>The sound-effect slider's track: the first settings row.</summary>
    public static readonly Rect SeTrackBounds = new(CardBounds.X + 300, CardBounds.Y + PageTop + 36, SliderWidth, 16);
    /// <summary>
    /// Sits 16 below the y of 120 that BuildSettings gives the music slider, as the sound track
    /// does with 20. The numbers are kept in two places, so a moved row needs both changed.
    /// </summary>
    public static readonly Rect BgmTrackBounds = new(CardBounds.X + 300, CardBounds.Y + PageTop + 136, SliderWidth, 16);
    public static readonly Rect RestartBounds = new(CardBounds.X + 1180, CardBounds.Y + PageTop + 660, 400, 88);
    /// <summary>
    /// Usable by the rects above because it is a const; CardBounds is a static readonly field and
    /// has to come before them.
    /// </summary>
    private const float PageTop = 130f;

    public static void Register() => PanelCatalogue.Register<RoleDetailPanel>(TemplateName, Build, singleInstance: true);

    private static void Build(RoleDetailPanel p, RectTransform root)
    {
        var (outside, card) = ProfileUi.ModalCard(root, CardBounds);
        p.btn_outside = outside;

        (p.btn_checkStatus, p.obj_tabStatusOn) = Tab(card, "btn_checkStatus", StatusTabBounds, "状态");
        (p.btn_checkSetting, p.obj_tabSettingOn) = Tab(card, "btn_checkSetting", SettingTabBounds, "设置");
        // The dot hangs on the tab's own transform, so it follows the tab if that is moved.
        p.obj_redpoint_gameSetting = ProfileUi.RedDot("obj_redpoint_gameSetting", (RectTransform)p.btn_checkSetting.Transform);
        ShellUi.Box("Rule", card, 40, PageTop - 14, CardBounds.Width - 80, 2).Paint(Palette.Line);

        // Both pages take the same 1620 by 810 area below the tabs, so exactly one should be
        // active; CheckStatus and CheckSetting switch them.
        var status = ShellUi.Box("obj_statusBg", card, 0, PageTop, CardBounds.Width, CardBounds.Height - PageTop);
        p.obj_statusBg = status.SceneObject;
        BuildStatus(p, status);
        var setting = ShellUi.Box("obj_settingBg", card, 0, PageTop, CardBounds.Width, CardBounds.Height - PageTop);
        p.obj_settingBg = setting.SceneObject;
        BuildSettings(p, setting);
    }

    private static (Button, SceneObject) Tab(RectTransform card, string name, Rect bounds, string label)
    {
        var tab = ShellUi.At(name, card, CardBounds, bounds);
        tab.Paint(Palette.PanelRaised, 14f, catchesTaps: true);
        ShellUi.Fill("Label", tab).Write(label, TypeScale.Large, Palette.Text, TextAnchor.MiddleCenter);
        // The underline is returned apart from the button because ShowTab turns it on and off. On
        // a 72-high tab it lies at 66 and is 172 wide.
        var on = ShellUi.Box("On", tab, 24, bounds.Height - 6, bounds.Width - 48, 6).Paint(Palette.Accent, 3f).SceneObject;
        return (tab.SceneObject.AddComponent<Button>(), on);
    }

    private static void BuildStatus(RoleDetailPanel p, RectTransform page)
    {
        var stage = ShellUi.Box("Stage", page, 40, 0, 480, 760);
        stage.Paint(Palette.BackgroundDeep, 24f);
        ShellUi.Box("Floor", stage, 70, 680, 340, 30).Paint(Palette.Scrim.WithAlpha(0.4f), 15f);
        // Left empty here: OnOpen puts the figure under it through ProfileFigure.
        p._role = ShellUi.Box("_role", stage, 50, 40, 380, 660);

        ProfileUi.Label(page, "AurasTitle", 560, 0, 600, 44, "空投卡牌");
        p.trans_grid_auras = ShellUi.Box("trans_grid_auras", page, 560, 54, 1020, 250);
        var auras = p.trans_grid_auras.SceneObject.AddComponent<HorizontalLayoutGroup>();
        auras.Spacing = 20f;
        // Shares the top left corner of the aura grid, so it may show only while the grid is
        // empty.
        p.obj_nonExistAnyAuras = ShellUi.Box("obj_nonExistAnyAuras", page, 560, 54, 1020, 64)
            .Write("本局尚未获得空投卡牌", TypeScale.Body, Palette.TextDim, TextAnchor.MiddleLeft).SceneObject;

        ProfileUi.Label(page, "BuffsTitle", 560, 330, 600, 44, "当前状态");
        p.trans_grid_buffs = ShellUi.Box("trans_grid_buffs", page, 560, 384, 1020, 230);
        var buffs = p.trans_grid_buffs.SceneObject.AddComponent<GridLayoutGroup>();
        // The cells take the badge's own size. Four columns need 4 * 220 + 3 * 16 = 928 of the
        // 1020 width, where a fifth would not fit; three rows need 224 of the 230 height.
        buffs.CellSize = new Vector2(BuffView_RoleDetail.Width, BuffView_RoleDetail.Height);
        buffs.Spacing = new Vector2(16f, 16f);
        buffs.ColumnCount = 4;
        p.obj_nonExistAnyBuffs = ShellUi.Box("obj_nonExistAnyBuffs", page, 560, 384, 1020, 64)
            .Write("暂无任何状态", TypeScale.Body, Palette.TextDim, TextAnchor.MiddleLeft).SceneObject;

        // RestartBounds is on the canvas but the parent is the page, so the page's canvas origin
        // (150, 200) is passed in place of CardBounds. The button lands at (1180, 660) on the
        // page.
        var restart = ShellUi.At("btn_restart", page, new Rect(CardBounds.X, CardBounds.Y + PageTop, 1, 1), RestartBounds);
        restart.Paint(Palette.Danger, 16f, catchesTaps: true);
        p.btn_restart = restart.SceneObject.AddComponent<Button>();
        // The two marks lie on the same spot, and RefreshRestartView shows one of them.
        p.obj_lose = ShellUi.Box("obj_lose", restart, 28, 26, 36, 36).Paint(Palette.BackgroundDeep, 18f).SceneObject;
        var win = ShellUi.Box("obj_win", restart, 28, 26, 36, 36);
        win.Paint(Palette.Health, 6f);
        p.obj_win = win.SceneObject;
        p.txt_restart = ShellUi.Box("txt_restart", restart, 80, 0, 300, 88).Write("", TypeScale.Heading, Palette.Text, TextAnchor.MiddleCenter);
    }

    private static void BuildSettings(RoleDetailPanel p, RectTransform page)
    {
        // Taken back from the public rect to page coordinates (450 - 150 = 300), so the sliders
        // and the switch line up with the published track.
        float trackX = SeTrackBounds.X - CardBounds.X;
        ProfileUi.Label(page, "SeLabel", 60, 16, 220, 56, "音效", TypeScale.Large);
        p._seSlider = ProfileUi.VolumeSlider("_seSlider", page, trackX, 20, SliderWidth);
        ProfileUi.Label(page, "BgmLabel", 60, 116, 220, 56, "音乐", TypeScale.Large);
        p._bgmSlider = ProfileUi.VolumeSlider("_bgmSlider", page, trackX, 120, SliderWidth);
        ProfileUi.Label(page, "AutoLabel", 60, 212, 220, 56, "自动合成", TypeScale.Large);
        (p.btn_setAutoCraft, p.obj_isAutoCrafting) = ProfileUi.Switch("btn_setAutoCraft", page, trackX, 214);
        ProfileUi.Label(page, "AutoNote", trackX + 130, 212, 700, 56, "合成台放满两张卡牌时自动开始合成", TypeScale.Body);
        p.txt_gameTime = ShellUi.Box("txt_gameTime", page, 60, 300, 1000, 48).Write("", TypeScale.Body, Palette.Text, TextAnchor.MiddleLeft);

        ShellUi.Box("Rule", page, 60, 380, CardBounds.Width - 120, 2).Paint(Palette.Line);
        var links = ShellUi.Box("Links", page, 60, 414, CardBounds.Width - 120, 230);
        var grid = links.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(350, 96);
        grid.Spacing = new Vector2(26, 28);
        // Four links take 4 * 350 + 3 * 26 = 1478 of the 1500 width, and two rows take 220 of the
        // 230 height. The seven links leave one free cell, so a ninth would need a larger box.
        grid.ColumnCount = 4;
        p.btn_openVerifyCodePanel = Link(links, "btn_openVerifyCodePanel", "兑换码");
        p.btn_rank = Link(links, "btn_rank", "排行榜");
        p.btn_customSkin = Link(links, "btn_customSkin", "衣橱");
        p.obj_redpoint_newSkinPurchased = ProfileUi.RedDot("obj_redpoint_newSkinPurchased", (RectTransform)p.btn_customSkin.Transform);
        p.btn_openAchievement = Link(links, "btn_openAchievement", "成就");
        p.obj_redpoint_achievement = ProfileUi.RedDot("obj_redpoint_achievement", (RectTransform)p.btn_openAchievement.Transform);
        p.btn_joinQQGroup = Link(links, "btn_joinQQGroup", "加入群聊");
        p.btn_gameUpdater = Link(links, "btn_gameUpdater", "检查更新");
        p.btn_openReport = Link(links, "btn_openReport", "日志报告");
    }

    /// <summary>
    /// The position is 0, 0 because the grid lays the links out; the size repeats the grid's
    /// CellSize and should change with it.
    /// </summary>
    private static Button Link(RectTransform parent, string name, string label) =>
        ShellUi.LabelButton(name, ShellUi.Box(name, parent, 0, 0, 350, 96), label, false);
}
