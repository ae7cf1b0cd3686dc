/*
 * Shows a picture passed in as an opening argument and answers a tap on it. Build supplies the
 * image and button, OnOpen reads argument 0 as the picture (a sprite or a texture) and argument 1
 * as an optional action, and OnClose drops both references.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>A promotion picture shown at its own size; tapping it runs the click action and closes the panel.
/// Opened without a picture it closes at once. Nothing opens it.</summary>
public sealed class PropagandaPanel_Raw : UIBase
{
    public const string TemplateName = "PropagandaPanel_Raw";

    public Image? rimg_;
    public Button? btn_propaganda;
    public Sprite? propTexture;
    public Action? _onClickCall;

    public static void Register() => PanelCatalogue.Register<PropagandaPanel_Raw>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        propTexture = PanelArgs.At(args, 0) switch
        {
            Sprite s => s,
            Texture2D t => t.ToSprite(),
            _ => null,
        };
        _onClickCall = PanelArgs.As<Action>(args, 1);
        if (propTexture == null || rimg_ == null)
        {
            Close();
            return;
        }
        rimg_.Sprite = propTexture;
        // Replaces the 512 by 512 size from Build, so a 900 by 600 picture gets a 900 by 600
        // rectangle.
        rimg_.RectTransform.SizeDelta = new Vector2(propTexture.Width, propTexture.Height);
    }

    public override void OnClose()
    {
        base.OnClose();
        _onClickCall = null;
        propTexture = null;
    }

    [BindButton(nameof(btn_propaganda))]
    private void OnPropagandaClicked()
    {
        // The action runs before Close, because OnClose clears the stored action and picture.
        // Without an action the tap just closes the panel.
        var call = _onClickCall;
        call?.Invoke();
        Close();
    }

    private static void Build(PropagandaPanel_Raw p, RectTransform root)
    {
        ShellUi.Scrim(root);
        var picture = ShellUi.Centred("rimg_", root, 512, 512);
        p.rimg_ = picture.Paint(Holdout.Engine.Color.White, catchesTaps: true);
        p.btn_propaganda = picture.SceneObject.AddComponent<Button>();
    }
}
