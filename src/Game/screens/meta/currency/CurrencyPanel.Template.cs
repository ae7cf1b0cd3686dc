using Framework;
using Holdout.Engine;

namespace Game;

// The bar's template: the five counters in a row along the top-right edge, the shown ones packed to the right. The
// bar itself catches no taps, so the screens beneath stay usable around the counters.
public sealed partial class CurrencyPanel
{
    public const string TemplateName = "CurrencyPanel";
    public static readonly Rect BarBounds = new(1920 - 40 - 5 * CurrencyView.Width - 4 * BarSpacing, 20, 5 * CurrencyView.Width + 4 * BarSpacing, CurrencyView.Height);
    private const float BarSpacing = 14f;

    public static void Register()
    {
        PanelCatalogue.Register<CurrencyPanel>(TemplateName, Build, singleInstance: true, keptAcrossScenes: false);
        CurrencyView.Register();
        FlyingGoldView.Register();
        MtxGoldView_Settlement.Register();
        WinnerGoldView_Settlement.Register();
    }

    private static void Build(CurrencyPanel p, RectTransform root)
    {
        var bar = ShellUi.Box("Bar", root, BarBounds.X, BarBounds.Y, BarBounds.Width, BarBounds.Height);
        var row = bar.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = BarSpacing;
        row.ChildAlignment = TextAnchor.UpperRight;
        p._mtxGoldView = Counter(bar, CurrencyType.MTXGold);
        p._winnerGoldView = Counter(bar, CurrencyType.WinnerGold);
        p._zombieGoldView = Counter(bar, CurrencyType.ZombieGold);
        p._mtxVoucherView = Counter(bar, CurrencyType.MTXVoucher);
        p._silkRopeView = Counter(bar, CurrencyType.SilkRope);
    }

    private static SceneObject Counter(RectTransform bar, CurrencyType type)
    {
        // Named after its view: reopening an existing counter hands it back under its type's name.
        var rt = ShellUi.Box(CurrencyView.TemplateName, bar, 0, 0, CurrencyView.Width, CurrencyView.Height);
        // Centred, so the description button rests at the counter's origin.
        rt.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        var view = rt.SceneObject.AddComponent<CurrencyView>();
        CurrencyView.Build(view, rt, type);
        return rt.SceneObject;
    }
}
