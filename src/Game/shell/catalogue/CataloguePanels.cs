/*
 * Runs the registration of the tip and floating-text views and routes the services' links to
 * UIManagerExtender. ShellPanels.Install calls Register first, then sets the catalogue if needed,
 * then calls InstallLinks.
 */
namespace Game;

/// <summary>The catalogue's own panels: the banners, the description bubbles and the floating texts.</summary>
public static class CataloguePanels
{
    public static void Register()
    {
        BannerTipView.Register();
        BannerRewardTipView.Register();
        DescriptionTipPanel.Register();
        DescriptionTipPanel_FixedSize.Register();
        DescriptionTipPanel_Buff.Register();
        DescriptionTipPanel_EntityMod.Register();
        FloatConditionLogView.Register();
    }

    /// <summary>The services' links that open boards and the settlement go through the catalogue's own operations.</summary>
    public static void InstallLinks()
    {
        // The exact type test matches only the plain base class, so a subclass set earlier stays,
        // and a second call keeps the links the first one put in.
        if (AreaProxyLinks.Current.GetType() == typeof(AreaProxyLinks)) AreaProxyLinks.Current = new CatalogueAreaLinks();
        if (ProfileServiceLinks.Current.GetType() == typeof(ProfileServiceLinks)) ProfileServiceLinks.Current = new CatalogueProfileLinks();
    }

    /// <summary>
    /// Holds no state; the shield request reaches whichever catalogue is set when the call comes.
    /// </summary>
    private sealed class CatalogueAreaLinks : AreaProxyLinks
    {
        public override void OpenArea(AreaType type) => UIManagerExtender.OpenArea(type);

        public override void OpenRampageArea() => UIManagerExtender.OpenRampageArea();

        public override void OpenAnimProtectorPanel(float seconds) => UIManagerExtender.OpenAnimProtectorPanel(seconds);
    }

    private sealed class CatalogueProfileLinks : ProfileServiceLinks
    {
        /// <summary>
        /// The date becomes text here, month/day/year with 24-hour time, the same under every
        /// system culture.
        /// </summary>
        public override void OpenRankSettlementPanel(int survivalDay, int otherPlayers, string total, string reward, int winnerGold,
            DateTime date, string button, Action? afterClose) =>
            UIManagerExtender.OpenRankSettlementPanel(survivalDay, otherPlayers, total, reward, winnerGold,
                date.ToString("G", System.Globalization.CultureInfo.InvariantCulture), button, afterClose);
    }
}
