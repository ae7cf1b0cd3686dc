using Framework;

namespace Game;

/// <summary>The reward banner ("x" and a count after a reward): a banner tip written in the accent colour.</summary>
public sealed class BannerRewardTipView : BannerTipView
{
    public new const string TemplateName = "BannerRewardTipView";

    public static new void Register() =>
        PanelCatalogue.Register<BannerRewardTipView>(TemplateName, static (p, root) => Build(p, root, Palette.Accent),
            singleInstance: true, layer: UIParentType.Hint);
}
