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
        var card = ShellUi.Card("Card", root, 900, 440);
        ShellUi.Box("Title", card, 0, 36, 900, 48).Write("提示", TypeScale.Heading, Palette.Accent, TextAnchor.MiddleCenter);
        p.txt_content = ShellUi.Box("txt_content", card, 70, 110, 760, 190).Write("", TypeScale.Large, Palette.Text, TextAnchor.MiddleCenter);
        p.txt_content.LineSpacing = 1.2f;
        p.btn_confirm = ShellUi.LabelButton("btn_confirm", ShellUi.Box("btn_confirm", card, 320, 330, 260, 76), "确定", true);
    }
}
