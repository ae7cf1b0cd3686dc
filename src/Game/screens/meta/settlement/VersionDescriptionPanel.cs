/*
 * Presents version notes of any length in a scrolling window on a modal card. Build nests the text
 * in a masked viewport and makes it the scroll content; OnOpen writes the notes and then sizes the
 * text to them, since the scroll range follows from that height. The button and Escape both go
 * through CloseUI.
 */
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The notes of the recommended new version, from the remote tuning values; a placeholder when there are none.</summary>
public sealed class VersionDescriptionPanel : UIBase
{
    public const string TemplateName = "VersionDescriptionPanel";
    public const float Width = 1000f, Height = 700f;
    private const float NotesHeight = 430f;

    public Button? btn_close;
    public Text? txt_versionDes;

    public static void Register() => PanelCatalogue.Register<VersionDescriptionPanel>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        if (txt_versionDes == null) return;
        txt_versionDes.Content = RankSettlementTexts.VersionNotes(PublicProxy.NewVersionContentIntro);
        var rt = txt_versionDes.RectTransform;
        // Measured after the text is set, because the preferred height depends on it. Short notes
        // keep the full window: a preferred height of 300 gives 430, while 600 gives 608 and can
        // be scrolled.
        rt.SizeDelta = new System.Numerics.Vector2(rt.SizeDelta.X, MathF.Max(NotesHeight, txt_versionDes.PreferredHeight + 8f));
        // Puts the text back at the top, so a scroll offset from earlier does not carry over.
        rt.AnchoredPosition = new System.Numerics.Vector2(rt.AnchoredPosition.X, 0f);
    }

    public override bool OnEscape()
    {
        CloseUI();
        return true;
    }

    [BindButton(nameof(btn_close))]
    private void CloseUI() => Close();

    private static void Build(VersionDescriptionPanel p, RectTransform root)
    {
        ShellUi.Scrim(root);
        var card = ShellUi.Card("Card", root, Width, Height);
        ShellUi.Box("Title", card, 0, 34, Width, 56).Write("版本说明", TypeScale.Title, Palette.Accent, TextAnchor.MiddleCenter);
        var viewport = ShellUi.Box("Notes", card, 70, 116, Width - 140, NotesHeight);
        viewport.Paint(Palette.Panel, 14f, catchesTaps: true);
        // Clips the text to the viewport; without the mask, notes taller than 430 would run over
        // the button below.
        viewport.SceneObject.AddComponent<RectMask>();
        p.txt_versionDes = ShellUi.Box("txt_versionDes", viewport, 24, 0, Width - 188, NotesHeight)
            .Write("", TypeScale.Large, Palette.Text);
        p.txt_versionDes.LineSpacing = 1.3f;
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = p.txt_versionDes.RectTransform;
        p.btn_close = ShellUi.LabelButton("btn_close", ShellUi.Box("btn_close", card, (Width - 300) / 2, 580, 300, 88), "知道了", true);
    }
}
