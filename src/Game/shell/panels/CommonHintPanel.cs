/*
 * Fills a prompt from one HintData and hands the player's choice back through its two actions.
 * Build creates the widgets and stores them in the fields, which OnOpen then fills, shows or hides
 * to suit the data. hintData is the state the methods share from opening to closing: the buttons
 * read their action from it and OnClose reads the mute id before clearing it. The mute toggle is
 * only a visible mark until OnClose turns it into a saved choice.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The two-button hint: a title, a content (in a scroll area when long), confirm and cancel buttons that
/// close the hint and then run their action, and for a mutable hint a toggle that mutes it for the rest of the day.</summary>
public sealed class CommonHintPanel : UIBase
{
    public const string TemplateName = "CommonHintPanel";
    public const string DefaultConfirm = "确定";
    public const string DefaultCancel = "取消";
    /// <summary>A content longer than this goes to the scroll area whatever the caller asked.</summary>
    public const int ScrollAbove = 100;

    public Text? txt_title;
    public Text? txt_content;
    public Text? txt_isScrollContent;
    public Text? txt_confirm;
    public Text? txt_cancel;
    public Button? btn_confirm;
    public Button? btn_cancel;
    public Button? btn_ignore;
    public SceneObject? obj_ignoring;
    public SceneObject? obj_ad;
    public SceneObject? obj_scroll;
    /// <summary>
    /// Held from OnOpen to OnClose; null outside that span, so readers use a null check.
    /// </summary>
    public HintData? hintData;

    public static void Register() => PanelCatalogue.Register<CommonHintPanel>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        // A missing or mistyped argument gives a blank hint with default button texts, where only
        // confirm shows, because cancelHandle is null.
        var data = PanelArgs.As<HintData>(args, 0) ?? new HintData();
        hintData = data;
        Set(txt_title, data.title);
        Set(txt_confirm, string.IsNullOrEmpty(data.confirm) ? DefaultConfirm : data.confirm);
        Set(txt_cancel, string.IsNullOrEmpty(data.cancel) ? DefaultCancel : data.cancel);
        obj_ad?.SetActive(data.withAd);
        // Two texts share the same place on the card; the one not in use is emptied and hidden, so
        // nothing from an earlier opening shows through.
        Set(txt_content, data.isScroll ? "" : data.content);
        Set(txt_isScrollContent, data.isScroll ? data.content : "");
        obj_scroll?.SetActive(data.isScroll);
        txt_content?.SceneObject.SetActive(!data.isScroll);
        btn_ignore?.SceneObject.SetActive(data.blockId != 0);
        obj_ignoring?.SetActive(false);
        // The cancel button depends on the handler, not its label: a hint that needs a cancel
        // button with no effect must still pass an empty action.
        btn_cancel?.SceneObject.SetActive(data.cancelHandle != null);
        // Must follow the text assignment above, since the height is measured from the current
        // text.
        if (txt_isScrollContent != null) FitScrollContent(txt_isScrollContent);
    }

    public override void OnClose()
    {
        // The mute is saved here and not in the button handlers, so hintData has to stay set until
        // the check is done.
        base.OnClose();
        // However the hint goes (a button, a scene switch), a ticked toggle mutes it for today.
        if (hintData is { blockId: not 0 } data && obj_ignoring is { ActiveSelf: true })
            SaveDataModel.PublicProxy?.BlockHint_Daily(data.blockId);
        hintData = null;
    }

    public override bool OnEscape()
    {
        // Without a visible cancel button the hint reports Escape as not handled, so a
        // confirm-only hint can't be dismissed by it.
        if (btn_cancel is not { } cancel || !cancel.SceneObject.ActiveSelf) return false;
        Cancel();
        return true;
    }

    [BindButton(nameof(btn_confirm))]
    private void Confirm()
    {
        // Taken before Close because OnClose clears hintData; running it last lets the action open
        // another panel once this one has closed.
        var action = hintData?.confirmHandle;
        Close();
        action?.Invoke();
    }

    [BindButton(nameof(btn_cancel))]
    private void Cancel()
    {
        var action = hintData?.cancelHandle;
        Close();
        action?.Invoke();
    }

    [BindButton(nameof(btn_ignore))]
    private void Ignore()
    {
        // Flips the mark only; pressing twice leaves the hint unmuted.
        if (obj_ignoring != null) obj_ignoring.SetActive(!obj_ignoring.ActiveSelf);
    }

    private static void Set(Text? text, string value)
    {
        // HintData's strings are public fields a caller can set to null, hence the fallback.
        if (text != null) text.Content = value ?? "";
    }

    /// <summary>The scroll area's content grows to the text's height, so the wheel and drags reach its end.</summary>
    private static void FitScrollContent(Text text)
    {
        var rt = text.RectTransform;
        // Never shorter than the viewport: a preferred height of 150 gives 200, one of 500 gives
        // 508. Resetting Y below undoes any earlier scrolling.
        rt.SizeDelta = new Vector2(rt.SizeDelta.X, MathF.Max(ScrollHeight, text.PreferredHeight + 8f));
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, 0f);
    }

    /// <summary>
    /// Shared by the plain text box, the viewport and the minimum content height, which must agree
    /// for the two layouts to line up.
    /// </summary>
    private const float ScrollHeight = 200f;

    private static void Build(CommonHintPanel p, RectTransform root)
    {
        ShellUi.Scrim(root);
        var card = ShellUi.Card("Card", root, 980, 520);
        p.txt_title = ShellUi.Box("txt_title", card, 0, 34, 980, 50).Write("", TypeScale.Heading, Palette.Accent, TextAnchor.MiddleCenter);
        p.txt_content = ShellUi.Box("txt_content", card, 80, 104, 820, ScrollHeight).Write("", TypeScale.Large, Palette.Text, TextAnchor.MiddleCenter);
        p.txt_content.LineSpacing = 1.2f;

        var viewport = ShellUi.Box("obj_scroll", card, 80, 104, 820, ScrollHeight);
        viewport.Paint(Palette.Panel, 12f, catchesTaps: true);
        viewport.SceneObject.AddComponent<RectMask>();
        p.txt_isScrollContent = ShellUi.Box("txt_isScrollContent", viewport, 16, 0, 788, ScrollHeight).Write("", TypeScale.Body, Palette.Text);
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = p.txt_isScrollContent.RectTransform;
        p.obj_scroll = viewport.SceneObject;

        var ignore = ShellUi.Box("btn_ignore", card, 80, 318, 400, 48);
        // The row has no painted graphic of its own, so the hit area makes its full 400 by 48
        // clickable.
        ignore.SceneObject.AddComponent<HitArea>();
        p.btn_ignore = ignore.SceneObject.AddComponent<Button>();
        ShellUi.Box("Box", ignore, 0, 8, 32, 32).Paint(Palette.Panel, 6f);
        // Centred in the 32-unit box: (32 - 18) / 2 = 7, so x is 7 and y is 8 + 7 = 15.
        p.obj_ignoring = ShellUi.Box("obj_ignoring", ignore, 7, 15, 18, 18).Paint(Palette.Accent, 3f).SceneObject;
        ShellUi.Box("Label", ignore, 48, 0, 340, 48).Write("今日不再提示", TypeScale.Body, Palette.TextDim, TextAnchor.MiddleLeft);

        p.btn_cancel = ShellUi.LabelButton("btn_cancel", ShellUi.Box("btn_cancel", card, 170, 398, 280, 80), DefaultCancel, false);
        p.txt_cancel = ShellUi.LabelOf(p.btn_cancel);
        p.btn_confirm = ShellUi.LabelButton("btn_confirm", ShellUi.Box("btn_confirm", card, 530, 398, 280, 80), DefaultConfirm, true);
        p.txt_confirm = ShellUi.LabelOf(p.btn_confirm);
        // A child of the confirm button, so it moves with it; it overhangs the top by 14 and the
        // right edge by 212 + 80 - 280 = 12.
        var ad = ShellUi.Box("obj_ad", (RectTransform)p.btn_confirm.Transform, 212, -14, 80, 32);
        ad.Paint(Palette.Danger, 10f);
        ShellUi.Fill("Label", ad).Write("广告", TypeScale.Small, Palette.Text, TextAnchor.MiddleCenter);
        p.obj_ad = ad.SceneObject;
    }
}
