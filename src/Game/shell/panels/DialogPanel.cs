/*
 * Steps through queued dialog lines and reports the outcome through an accept or cancel callback.
 * TryToCloseDialog is the hub: depending on state it waits for an option, completes the rolling
 * line, loads the next one or ends the dialog. isRolling and waitForOpt hold that state, and
 * RollText, StopRollingAndShowAllContent and the option handlers move it along. Endings chosen by
 * the player go through Closed, which closes the panel and then asks UIManagerExtender to try the
 * next dialog.
 */
using System.Collections;
using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>The dialog box: a queue of lines, each rolled out a character at a time, with optional accept and cancel
/// options. Opening it queues no line (how a dialog's text becomes lines is not settled), so an opened dialog ends at
/// once with its accept call. Nothing opens it.</summary>
public sealed class DialogPanel : UIBase
{
    public const string TemplateName = "DialogPanel";

    public Text? txt_content;
    public Text? txt_npcName;
    public Image? img_icon;
    public Button? btn_next;
    public Button? btn_accept;
    public Button? btn_cancel;
    public Button? btn_skipAndClose;
    public SceneObject? obj_commonBg;
    public SceneObject? obj_aloudBg;

    public readonly Queue<DialogPanelInfo> _infos = new();
    public DialogPanelInfo? curInfo;
    public DialogInfo? curDialog;
    /// <summary>
    /// Cleared before it is invoked, so accepting an option and then reaching the end of the queue
    /// doesn't run it twice.
    /// </summary>
    public Func<bool>? callbackOnAccept;
    public Action? callbackOnCancel;
    /// <summary>
    /// Also a stop signal: RollText gives up after its wait when this has turned false.
    /// </summary>
    public bool isRolling;
    /// <summary>
    /// Seconds per character: at 0.025 a 40-character line takes about 1 second.
    /// </summary>
    public float textSpeed = 0.025f;
    /// <summary>
    /// While true, btn_next does nothing; accepting, cancelling or closing clears it.
    /// </summary>
    public bool waitForOpt;

    private Routine? _rolling;

    public static void Register() => PanelCatalogue.Register<DialogPanel>(TemplateName, Build, singleInstance: true);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        curDialog = PanelArgs.As<DialogInfo>(args, 0);
        callbackOnAccept = curDialog?.accpetCall;
        callbackOnCancel = curDialog?.cancelCall;
        ShowOptions(false);
        // Relies on waitForOpt and isRolling being false, as OnClose leaves them.
        TryToCloseDialog();
    }

    public override void OnClose()
    {
        base.OnClose();
        _infos.Clear();
        waitForOpt = false;
        isRolling = false;
        ShowOptions(false);
        // Stops the routine so it can't go on writing text after the panel has closed.
        _rolling?.Stop();
        _rolling = null;
    }

    [BindButton(nameof(btn_next))]
    public void TryToCloseDialog()
    {
        // The order matters: a pending option blocks everything, and a rolling line is completed
        // before the next is taken, so one press never skips unread text.
        if (waitForOpt) return;
        if (isRolling) StopRollingAndShowAllContent();
        else if (_infos.Count > 0) LoadDialogByInfo();
        else Closed(true);
    }

    [BindButton(nameof(btn_accept))]
    public void OnAccept()
    {
        ShowOptions(false);
        var accept = callbackOnAccept;
        callbackOnAccept = null;
        // A missing callback, or one that returns false, counts as a refusal and takes the cancel
        // path.
        if (accept == null || !accept())
        {
            OnCancel();
            return;
        }
        // Must be cleared first, or TryToCloseDialog would return at once.
        waitForOpt = false;
        TryToCloseDialog();
    }

    [BindButton(nameof(btn_cancel))]
    public void OnCancel()
    {
        callbackOnCancel?.Invoke();
        ShowOptions(false);
        waitForOpt = false;
        // Passing false keeps the accept callback from running on a cancel.
        Closed(false);
    }

    [BindButton(nameof(btn_skipAndClose))]
    public void SkipAndClose()
    {
        if (isRolling) StopRollingAndShowAllContent();
        // Skipping counts as accepting; lines still queued are dropped when OnClose clears the
        // queue.
        Closed(true);
    }

    private void LoadDialogByInfo()
    {
        // Dequeue throws on an empty queue, so callers check the count first.
        curInfo = _infos.Dequeue();
        if (txt_npcName != null) txt_npcName.Content = curInfo.name;
        if (txt_content != null) txt_content.Content = "";
        // Fits the image to its sprite; without one it keeps the size it has.
        if (img_icon?.Sprite != null) img_icon.RectTransform.SizeDelta = img_icon.Sprite.Size;
        obj_aloudBg?.SetActive(curInfo.isAloud);
        obj_commonBg?.SetActive(!curInfo.isAloud);
        _rolling = GameUpdateManager.Instance.StartTask(RollText(curInfo));
    }

    private IEnumerator RollText(DialogPanelInfo info)
    {
        isRolling = true;
        string content = info.content ?? "";
        // Shows growing prefixes: "abc" appears as "a", "ab", "abc". Empty content skips the loop
        // and goes straight to the option check.
        for (int i = 1; i <= content.Length; i++)
        {
            yield return new WaitForSeconds(textSpeed);
            // Whoever cleared the flag has already shown the full text and checked the options, so
            // this leaves without doing either again.
            if (!isRolling) yield break;
            if (txt_content != null) txt_content.Content = content[..i];
        }
        isRolling = false;
        CheckOption();
    }

    private void StopRollingAndShowAllContent()
    {
        _rolling?.Stop();
        _rolling = null;
        isRolling = false;
        if (txt_content != null && curInfo != null) txt_content.Content = curInfo.content;
        CheckOption();
    }

    private void CheckOption()
    {
        // Lines without options leave waitForOpt false, so the next press simply moves on.
        if (curInfo is not { showOption: true }) return;
        waitForOpt = true;
        ShowOptions(true);
    }

    private void Closed(bool checkInvoke)
    {
        if (checkInvoke)
        {
            var accept = callbackOnAccept;
            callbackOnAccept = null;
            // The result is ignored here, unlike in OnAccept: the dialog closes either way.
            accept?.Invoke();
        }
        Close();
        // Comes after Close because the panel is single-instance and a following dialog needs it
        // free.
        UIManagerExtender.TryPlayDialog();
    }

    private void ShowOptions(bool show)
    {
        btn_accept?.SceneObject.SetActive(show);
        btn_cancel?.SceneObject.SetActive(show);
    }

    private static void Build(DialogPanel p, RectTransform root)
    {
        var box = ShellUi.Box("Box", root, 160, 740, 1600, 300);
        p.obj_commonBg = ShellUi.Fill("obj_commonBg", box).Paint(Palette.PanelRaised, 20f).SceneObject;
        var aloud = ShellUi.Fill("obj_aloudBg", box);
        aloud.Paint(Palette.AccentDeep, 20f);
        // Inset by 6 on each side (1600 - 12 = 1588, 300 - 12 = 288), leaving the darker accent
        // visible as a rim.
        ShellUi.Box("Inner", aloud, 6, 6, 1588, 288).Paint(Palette.PanelRaised, 16f);
        p.obj_aloudBg = aloud.SceneObject;
        p.obj_aloudBg.SetActive(false);
        // Covers the whole box, so a tap on the text advances the dialog too.
        p.btn_next = ShellUi.Fill("btn_next", box).SceneObject.AddComponent<Button>();
        p.btn_next.SceneObject.AddComponent<HitArea>();
        p.img_icon = ShellUi.Box("img_icon", box, 40, 50, 200, 200).Paint(Palette.Panel, 16f);
        p.txt_npcName = ShellUi.Box("txt_npcName", box, 280, 30, 900, 48).Write("", TypeScale.Heading, Palette.Accent);
        p.txt_content = ShellUi.Box("txt_content", box, 280, 96, 1000, 180).Write("", TypeScale.Large, Palette.Text);
        p.btn_accept = ShellUi.LabelButton("btn_accept", ShellUi.Box("btn_accept", box, 1340, 120, 220, 72), "接受", true);
        p.btn_cancel = ShellUi.LabelButton("btn_cancel", ShellUi.Box("btn_cancel", box, 1340, 204, 220, 72), "拒绝", false);
        p.btn_skipAndClose = ShellUi.LabelButton("btn_skipAndClose", ShellUi.Box("btn_skipAndClose", box, 1400, 24, 160, 56), "跳过", false);
    }
}
