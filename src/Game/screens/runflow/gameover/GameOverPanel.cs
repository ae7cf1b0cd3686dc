/*
 * Builds the modal card once as a tree of widgets, then fills it on each opening. Register hands
 * Build to the panel catalogue, and Build stores the widgets in the panel's fields. OnOpen settles
 * the ending and the day, passes them to the logic object, and copies the results into those
 * fields. Build therefore has to run before OnOpen, which skips a text, title or picture whose
 * field is still null.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The end-of-run screen: the ending's picture, the good or bad title, its name and story, the days
/// survived and the endings unlocked before this run's settlement. <see cref="GameOverLogic"/> fills the texts; the
/// run is settled once, by the run's end itself, however often this screen opens. The summary button goes to the
/// leaderboard lobby. Opened with (ending, day).</summary>
public sealed class GameOverPanel : UIBase
{
    public const string TemplateName = GameOverLogic.PanelName;
    /// <summary>
    /// Margins of 180 and 100 on both sides (180 + 1560 + 180 = 1920, 100 + 880 + 100 = 1080)
    /// centre the card on a 1920 by 1080 layout. The two boxes below are measured from the card's
    /// corner, not the screen's.
    /// </summary>
    public static readonly Rect CardBox = new(180, 100, 1560, 880);
    public static readonly Rect PictureBox = new(60, 70, 560, 700);
    public static readonly Rect SummaryButtonBounds = new(1000, 740, 360, 96);

    public Text? txt_name;
    public Text? txt_story;
    public Text? txt_unlockedReasonCount;
    public Text? txt_survivalDays;
    public Button? btn_summary;
    public Button? btn_shareExp;
    public Image? img_gameOver;
    public Text? txt_pictureName;
    public SceneObject? obj_title_good;
    public SceneObject? obj_title_bad;

    private readonly GameOverLogic _logic = new();
    private int dayIndex;

    public static void Register() =>
        PanelCatalogue.Register<GameOverPanel>(TemplateName, Build, singleInstance: true, layer: UIParentType.Hint);

    public GameOverLogic Logic => _logic;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        UIManagerExtender.ClearCachedLogs();
        // A missing or wrongly typed first argument falls back to the quit ending, so the screen
        // still opens and only a warning is logged.
        var reason = PanelArgs.At(args, 0) is EventType e ? e : EventType.GameOverQuit;
        // The day passed in wins, then the saved role's day, then 0 when there is no role.
        dayIndex = PanelArgs.At(args, 1) is int day ? day : SaveDataModel.RoleProxy?.DayIndex ?? 0;
        if (PanelArgs.At(args, 0) is not EventType) Log.Warning("结局界面缺少结局参数，按" + reason + "处理");
        // Must come before the reads below, which take their texts, win flag and picture path from
        // this call's result.
        _logic.Open(reason, dayIndex);
        if (txt_story != null) txt_story.Content = _logic.Story;
        if (txt_name != null) txt_name.Content = _logic.Name;
        obj_title_good?.SetActive(_logic.IsWin);
        obj_title_bad?.SetActive(!_logic.IsWin);
        if (txt_survivalDays != null) txt_survivalDays.Content = _logic.SurvivalDaysText;
        if (txt_unlockedReasonCount != null) txt_unlockedReasonCount.Content = _logic.UnlockedReasonCountText;
        ShowPicture();
        // The store's deep link is a phone feature; the desktop has no store page to open.
        btn_shareExp?.SceneObject.SetActive(false);
    }

    /// <summary>The run is over: the screen stays until the summary.</summary>
    public override bool OnEscape() => true;

    private void ShowPicture()
    {
        if (img_gameOver == null) return;
        // Splits at the last slash, keeping it with the folder: "a/b/c" loads "c" from "a/b/". A
        // path without a slash loads nothing and gets the plate.
        var slash = _logic.PicturePath.LastIndexOf('/');
        img_gameOver.Sprite = slash < 0 ? null : ResourceManager.Instance.LoadSprite(_logic.PicturePath[..(slash + 1)], _logic.PicturePath[(slash + 1)..]);
        // Without the ending's picture file a tinted plate with the ending's name stands in.
        img_gameOver.Color = img_gameOver.Sprite != null ? Color.White : _logic.IsWin ? Palette.AccentDeep : Palette.Danger.WithAlpha(0.55f);
        // Written in both cases, so a name left by an earlier opening does not stay over a loaded
        // picture.
        if (txt_pictureName != null) txt_pictureName.Content = img_gameOver.Sprite != null ? "" : _logic.Name;
    }

    /// <summary>
    /// The binding goes by the field's name, and nameof keeps the two in step when the field is
    /// renamed.
    /// </summary>
    [BindButton(nameof(btn_summary))]
    public void Summary() => _logic.Summary();

    private static void Build(GameOverPanel p, RectTransform root)
    {
        ShellUi.Scrim(root, 0.85f);
        var card = ShellUi.Box("Card", root, CardBox.X, CardBox.Y, CardBox.Width, CardBox.Height);
        card.Paint(Palette.PanelRaised, 24f, catchesTaps: true);
        var picture = ShellUi.Box("img_gameOver", card, PictureBox.X, PictureBox.Y, PictureBox.Width, PictureBox.Height);
        p.img_gameOver = picture.Paint(Palette.Neutral, 18f);
        p.txt_pictureName = ShellUi.Fill("Name", picture).Write("", TypeScale.Display, Palette.Text.WithAlpha(0.85f), TextAnchor.MiddleCenter);
        p.txt_pictureName.Bold = true;

        // The picture ends at 60 + 560 = 620, so this column starts 60 further on and ends at
        // 1500, 60 short of the card's edge.
        const float right = 680f, width = 820f;
        // Both titles occupy the same box, so OnOpen must switch one on and the other off.
        p.obj_title_good = TitleMark(card, "obj_title_good", "挑战成功", Palette.MtxGold, right);
        p.obj_title_bad = TitleMark(card, "obj_title_bad", "生存失败", Palette.Danger, right);
        p.txt_name = ShellUi.Box("txt_name", card, right, 170, width, 70).Write("", TypeScale.Title, Palette.Text, TextAnchor.MiddleLeft);
        p.txt_name.Bold = true;
        var storyBox = ShellUi.Box("StoryBox", card, right, 256, width, 300);
        storyBox.Paint(Palette.BackgroundDeep, 16f);
        // Insets of 28 at the sides and 20 above and below (20 + 260 + 20 = 300) keep the text off
        // the box's edges.
        p.txt_story = ShellUi.Box("txt_story", storyBox, 28, 20, width - 56, 260).Write("", TypeScale.Large, Palette.Text);
        p.txt_story.Wrap = true;
        p.txt_survivalDays = ShellUi.Box("txt_survivalDays", card, right, 590, 400, 56).Write("", TypeScale.Heading, Palette.Accent, TextAnchor.MiddleLeft);
        p.txt_unlockedReasonCount = ShellUi.Box("txt_unlockedReasonCount", card, right + 420, 590, 400, 56)
            .Write("", TypeScale.Heading, Palette.TextDim, TextAnchor.MiddleLeft);
        p.btn_summary = ShellUi.LabelButton("btn_summary", ShellUi.Box("btn_summary", card, SummaryButtonBounds.X, SummaryButtonBounds.Y,
            SummaryButtonBounds.Width, SummaryButtonBounds.Height), "结算", true);
        p.btn_shareExp = ShellUi.LabelButton("btn_shareExp", ShellUi.Box("btn_shareExp", card, right, 740, 280, 96), "分享", false);
    }

    /// <summary>
    /// Returns the mark's root object, so one SetActive call shows or hides plate, bar and text
    /// together.
    /// </summary>
    private static SceneObject TitleMark(RectTransform card, string name, string text, Color colour, float x)
    {
        var mark = ShellUi.Box(name, card, x, 70, 300, 80);
        mark.Paint(colour.WithAlpha(0.2f), 16f);
        ShellUi.Box("Bar", mark, 0, 0, 8, 80).Paint(colour);
        mark.Write(text, TypeScale.Heading, colour, TextAnchor.MiddleCenter).Bold = true;
        return mark.SceneObject;
    }
}
