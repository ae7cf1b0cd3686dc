using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The one-button notice. Its button runs the action every time it is pressed; it closes the notice first
/// only when the notice is closable, so an unclosable one stays and can be pressed again. A content longer than 100
/// characters is cut to its first 100 followed by "...".</summary>
public sealed class ForceHintPanel : UIBase
{
    public const string TemplateName = "ForceHintPanel";
    public const int MaxContentLength = 100;

    /// <summary>Where the card, its text and its button sit on the canvas (draw space), for the screenshot checks.</summary>
    public static readonly Rect CardBounds = new(510, 320, 900, 440);
    public static readonly Rect ContentBounds = new(CardBounds.X + 70, CardBounds.Y + 110, 760, 190);
    public static readonly Rect ButtonBounds = new(CardBounds.X + 320, CardBounds.Y + 330, 260, 76);

    public Text? txt_content;
    public Button? btn_confirm;
    public bool closable;
    public string content = "";
    public Action? call;

    public static void Register() => PanelCatalogue.Register<ForceHintPanel>(TemplateName, Build);

    /// <summary>The text the notice keeps for a content.</summary>
    public static string Cut(string? text)
    {
        text ??= "";
        return text.Length > MaxContentLength ? text[..MaxContentLength] + "..." : text;
    }

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        closable = PanelArgs.Bool(args, 0);
        content = Cut(PanelArgs.String(args, 1));
        call = PanelArgs.As<Action>(args, 2);
        if (txt_content != null) txt_content.Content = content;
    }

    public override void OnClose()
    {
        base.OnClose();
        call = null;
    }

    /// <summary>Escape presses the button of a closable notice; an unclosable one ignores it (and keeps it from the
    /// screens beneath).</summary>
    public override bool OnEscape()
    {
        if (closable) Confirm();
        return true;
    }

    [BindButton(nameof(btn_confirm))]
    private void Confirm()
    {
        var action = call;
        if (closable) Close();
        action?.Invoke();
    }

    private static void Build(ForceHintPanel p, RectTransform root)
    {
        ShellUi.Scrim(root);
        var card = ShellUi.Card("Card", root, CardBounds.Width, CardBounds.Height);
        ShellUi.Box("Title", card, 0, 36, CardBounds.Width, 48).Write("提示", TypeScale.Heading, Palette.Accent, TextAnchor.MiddleCenter);
        p.txt_content = ShellUi.At("txt_content", card, CardBounds, ContentBounds).Write("", TypeScale.Large, Palette.Text, TextAnchor.MiddleCenter);
        p.txt_content.LineSpacing = 1.2f;
        p.btn_confirm = ShellUi.LabelButton("btn_confirm", ShellUi.At("btn_confirm", card, CardBounds, ButtonBounds), "确定", true);
    }
}
