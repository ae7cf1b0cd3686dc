/*
 * Lists the panel in the catalogue and builds its objects when the catalogue asks for one. Build
 * draws the card, then the text box and the two buttons, and stores them in input_, btn_close and
 * btn_confirm, which the other half of the class reads and binds its handlers to.
 */
using Framework;
using Holdout.Engine;

namespace Game;

// The redeem panel's template: a small card with the title, the text box and the two buttons.
public sealed partial class CodeVerifyPanel
{
    public static readonly Rect CardBounds = new(560, 290, 800, 500);
    /// <summary>
    /// CardBounds must stay declared above the rects derived from it, because static initialisers
    /// run in textual order. The box comes out at (640, 460) and keeps 80 free on both sides of the
    /// 800-wide card.
    /// </summary>
    public static readonly Rect InputBounds = new(CardBounds.X + 80, CardBounds.Y + 170, 640, 90);
    public static readonly Rect ConfirmBounds = new(CardBounds.X + 430, CardBounds.Y + 340, 290, 90);

    public static void Register() => PanelCatalogue.Register<CodeVerifyPanel>(TemplateName, Build, singleInstance: true);

    private static void Build(CodeVerifyPanel p, RectTransform root)
    {
        ShellUi.Scrim(root);
        var card = ShellUi.At("Card", root, ProfileUi.Canvas, CardBounds);
        card.Paint(Palette.PanelRaised, 24f, catchesTaps: true);
        ShellUi.Box("Stripe", card, 24, 0, CardBounds.Width - 48, 4).Paint(Palette.Accent);
        ShellUi.Box("Title", card, 0, 40, CardBounds.Width, 60).Write("兑换码", TypeScale.Heading, Palette.Accent, TextAnchor.MiddleCenter);
        ShellUi.Box("Note", card, 0, 104, CardBounds.Width, 40).Write("输入兑换码领取奖励", TypeScale.Body, Palette.TextDim, TextAnchor.MiddleCenter);

        var box = ShellUi.At("input_", card, CardBounds, InputBounds);
        box.Paint(Palette.BackgroundDeep, 14f, catchesTaps: true);
        var text = ShellUi.Box("Text", box, 28, 0, InputBounds.Width - 56, InputBounds.Height).Write("", TypeScale.Large, Palette.Text, TextAnchor.MiddleLeft);
        var placeholder = ShellUi.Box("Placeholder", box, 28, 0, InputBounds.Width - 56, InputBounds.Height)
            .Write("点击此处输入兑换码", TypeScale.Large, Palette.TextDim.WithAlpha(0.6f), TextAnchor.MiddleLeft);
        var input = box.SceneObject.AddComponent<InputField>();
        input.TextComponent = text;
        input.Placeholder = placeholder.SceneObject;
        // The limit is set on the raw content, while Confirm trims the code only when it is sent.
        input.CharacterLimit = 32;
        p.input_ = input;

        // Placed by card-local numbers on the same row as ConfirmBounds: 80 to 370 here and 430 to
        // 720 there, leaving a gap of 60.
        p.btn_close = ShellUi.LabelButton("btn_close", ShellUi.Box("btn_close", card, 80, 340, 290, 90), "关闭", false);
        p.btn_confirm = ShellUi.LabelButton("btn_confirm", ShellUi.At("btn_confirm", card, CardBounds, ConfirmBounds), "兑换", true);
    }
}
