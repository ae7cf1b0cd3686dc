/*
 * Shares the layout, amount text and description button between the settlement badges. A subclass
 * registers a template that calls Build with its currency and supplies Description; OnOpen later
 * fills in the amount.
 */
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>A read-only reward badge of the daily settlement: the currency's token, the amount paid and a button
/// that explains the currency.</summary>
public abstract class SettlementBadge : UIBase
{
    public const float Width = 300f, Height = 96f;

    public Button? btn_checkCurrencyDes;
    public Text? txt_value;

    /// <summary>The explanation the badge's button opens.</summary>
    protected abstract string Description { get; }

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        // The amount arrives as ready-made text in the first argument; without one the label is
        // blanked, so no earlier value stays.
        if (txt_value != null) txt_value.Content = PanelArgs.String(args, 0) ?? "";
    }

    [BindButton(nameof(btn_checkCurrencyDes))]
    private void CheckCurrencyDes()
    {
        if (btn_checkCurrencyDes != null) CurrencyLook.OpenDescription(Description, btn_checkCurrencyDes.Transform);
    }

    protected static void Build(SettlementBadge badge, RectTransform root, CurrencyType type)
    {
        root.AnchorMin = root.AnchorMax = root.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        root.SizeDelta = new System.Numerics.Vector2(Width, Height);
        var face = ShellUi.Fill("btn_checkCurrencyDes", root);
        face.Paint(Palette.Panel, 18f, catchesTaps: true);
        // The token is 96 - 24 = 72 across, leaving 12 above and below. It ends at x = 86, and the
        // text starts at 96 and is 188 wide, which leaves 16 at the right.
        CurrencyLook.Token("img_icon", face, type, 14, 12, Height - 24);
        badge.txt_value = ShellUi.Box("txt_value", face, Height, 0, Width - Height - 16, Height)
            .Write("", TypeScale.Heading, CurrencyLook.Tint(type), TextAnchor.MiddleLeft);
        badge.txt_value.RichText = false;
        badge.btn_checkCurrencyDes = face.SceneObject.AddComponent<Button>();
    }
}
