/*
 * Shows a modal card whose three buttons close it, toggle a "不再提示" mark, or give up the run. The
 * mark's own active flag is the only record of that choice while the panel is open: OnOpen clears
 * it, ShowOrNot flips it and OnClose turns it into a saved setting. Giving up runs as a chain of
 * callbacks, with each question handing the next step to the hint panel. Build fills the fields
 * that the other methods read.
 */
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The winter reminder: the end of the autumn challenge, with "never show again" (not for a pure new
/// player), close, and giving up the winter challenge after two confirmations, which ends the run without an upload
/// and goes to the lobby. Nothing in the game opens it yet.</summary>
public sealed class GameAutumnWinPanel : UIBase
{
    public const string TemplateName = nameof(GameAutumnWinPanel);
    public const string FirstQuestion = "您确定要放弃接下来的冬日挑战并返回主页吗？";
    public const string SecondQuestion = "完成冬日挑战即可与其他玩家一同瓜分4亿日光币，您真得确定要放弃吗？";
    /// <summary>
    /// Leaves equal margins on a 1920 by 1080 board: 510 + 900 + 510 across and 240 + 600 + 240
    /// down.
    /// </summary>
    public static readonly Rect CardBox = new(510, 240, 900, 600);

    public Button? btn_close;
    public Button? btn_endSurvive;
    public Button? btn_neverShown;
    public SceneObject? obj_neverShown;

    public static void Register() =>
        PanelCatalogue.Register<GameAutumnWinPanel>(TemplateName, Build, singleInstance: true, layer: UIParentType.Hint);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        obj_neverShown?.SetActive(false);
        // With no profile loaded the comparison is null != true, so the row still shows; OnClose
        // then has nowhere to store the choice and skips the save.
        btn_neverShown?.SceneObject.SetActive(SaveDataModel.PublicProxy?.IsPureNewPlayer != true);
    }

    public override void OnClose()
    {
        // Only a set mark is written, so closing with it clear leaves an earlier
        // BlockingWinterTips as it was.
        if (obj_neverShown?.ActiveSelf == true && SaveDataModel.PublicProxy is { } profile)
        {
            profile.GameSetting.BlockingWinterTips = true;
            GameManager.Instance.SaveGame();
        }
        base.OnClose();
    }

    [BindButton(nameof(btn_neverShown))]
    public void ShowOrNot()
    {
        if (obj_neverShown != null) obj_neverShown.SetActive(!obj_neverShown.ActiveSelf);
    }

    [BindButton(nameof(btn_close))]
    public void CloseUI() => Close();

    [BindButton(nameof(btn_endSurvive))]
    public void AskIfEndSurvival_1() =>
        UIManagerExtender.OpenCommonHint("提示", FirstQuestion, AskIfEndSurvival_2, null, "确定", "再想想", 0, false, false);

    private static void AskIfEndSurvival_2() =>
        UIManagerExtender.OpenCommonHint("提示", SecondQuestion, EndSurvival, null, "结束！", "再想想", 0, false, false);

    private static void EndSurvival()
    {
        // The run is ended first, with day 0 if no role is loaded. The rank panel opens after
        // ClearAll so that it is not cleared with the rest.
        SaveDataModel.PublicProxy?.EndSurvival(false, EventType.GameOverQuit, SaveDataModel.RoleProxy?.DayIndex ?? 0);
        UIManagerExtender.ClearAll();
        UIManagerExtender.OpenRankPanel(false);
    }

    private static void Build(GameAutumnWinPanel p, RectTransform root)
    {
        ShellUi.Scrim(root, 0.7f);
        var card = ShellUi.Box("Card", root, CardBox.X, CardBox.Y, CardBox.Width, CardBox.Height);
        card.Paint(Palette.PanelRaised, 22f, catchesTaps: true);
        ShellUi.Box("Title", card, 0, 36, CardBox.Width, 64).Write("秋日挑战完成", TypeScale.Title, Palette.Accent, TextAnchor.MiddleCenter);
        var text = ShellUi.Box("Text", card, 70, 130, CardBox.Width - 140, 200)
            .Write("寒冬将至，接下来的冬日挑战会更加艰难。完成冬日挑战即可与其他玩家一同瓜分奖励。", TypeScale.Large, Palette.Text, TextAnchor.MiddleCenter);
        text.Wrap = true;
        var never = ShellUi.Box("btn_neverShown", card, 70, 360, 360, 56);
        never.Paint(Palette.Panel, 12f, catchesTaps: true);
        var tick = ShellUi.Box("Box", never, 12, 10, 36, 36);
        tick.Paint(Palette.BackgroundDeep, 6f);
        var mark = ShellUi.Box("obj_neverShown", tick, 6, 6, 24, 24);
        mark.Paint(Palette.Accent, 4f);
        // The mark is a child of the tick box, so hiding it leaves the empty box visible.
        p.obj_neverShown = mark.SceneObject;
        ShellUi.Box("Label", never, 64, 0, 280, 56).Write("不再提示", TypeScale.Body, Palette.TextDim, TextAnchor.MiddleLeft);
        p.btn_neverShown = never.SceneObject.AddComponent<Button>();
        // Both buttons are placed relative to the card: 120 + 300 ends at 420, a gap of 60
        // follows, and 480 + 300 leaves 120 on the right.
        p.btn_endSurvive = ShellUi.LabelButton("btn_endSurvive", ShellUi.Box("btn_endSurvive", card, 120, 470, 300, 88), "结束生存", false);
        p.btn_close = ShellUi.LabelButton("btn_close", ShellUi.Box("btn_close", card, 480, 470, 300, 88), "继续挑战", true);
    }
}
