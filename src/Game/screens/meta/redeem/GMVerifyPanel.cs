using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>A developer's panel: a text box and a confirm button, keeping the key it is opened with. Nothing in the
/// game opens it and its button does nothing; it is listed in the catalogue of debug builds only.</summary>
public sealed class GMVerifyPanel : UIBase
{
    public const string TemplateName = nameof(GMVerifyPanel);

    public string key = "";
    public InputField? _inputField;
    public Button? btn_confirm;

    /// <summary>Lists the panel in debug builds; release builds never carry it.</summary>
    public static void Register()
    {
#if DEBUG
        PanelCatalogue.Register<GMVerifyPanel>(TemplateName, Build, singleInstance: true);
#endif
    }

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        key = PanelArgs.String(args, 0) ?? "";
    }

    public override bool OnEscape()
    {
        Close();
        return true;
    }

    private static void Build(GMVerifyPanel p, RectTransform root)
    {
        ShellUi.Scrim(root);
        var card = ShellUi.Card("Card", root, 720, 360);
        ShellUi.Box("Title", card, 0, 30, 720, 50).Write("GM 验证", TypeScale.Heading, Palette.Accent, TextAnchor.MiddleCenter);
        var box = ShellUi.Box("_inputField", card, 60, 110, 600, 80);
        box.Paint(Palette.BackgroundDeep, 12f, catchesTaps: true);
        var input = box.SceneObject.AddComponent<InputField>();
        input.TextComponent = ShellUi.Box("Text", box, 20, 0, 560, 80).Write("", TypeScale.Large, Palette.Text, TextAnchor.MiddleLeft);
        p._inputField = input;
        p.btn_confirm = ShellUi.LabelButton("btn_confirm", ShellUi.Box("btn_confirm", card, 220, 230, 280, 84), "确定", true);
    }
}
