using Framework;

namespace Game;

/// <summary>The shell's panels and the catalogue that opens them by name.</summary>
public static class ShellPanels
{
    /// <summary>Registers the shell's panel templates.</summary>
    public static void Register()
    {
        LoadingPanel.Register();
        MainMenuPanel.Register();
        ForceHintPanel.Register();
        CommonHintPanel.Register();
        AnimProtectorPanel.Register();
        ArchiveSavingPanel.Register();
        WaitingPanel.Register();
        StoryPanel.Register();
        FreezeTimePanel.Register();
        PropagandaPanel_Raw.Register();
        DialogPanel.Register();
        LogViewerPanel.Register();
        CataloguePanels.Register();
    }

    /// <summary>The templates, the catalogue (unless a fuller one is installed already), the save store's notices
    /// and the log viewer's binding.</summary>
    public static void Install()
    {
        Register();
        if (UIManagerExtender.Catalogue is not ScreenCatalogue) UIManagerExtender.Catalogue = new ScreenCatalogue();
        CataloguePanels.InstallLinks();
        SaveStoreHooks.Prompts = new CataloguePrompts();
        LogViewerPanel.BindReporter();
    }

    /// <summary>The save store's notices as the catalogue shows them.</summary>
    private sealed class CataloguePrompts : ISavePrompts
    {
        public void OpenForceHint(string content, bool closable, Action? onConfirm) =>
            UIManagerExtender.OpenForceHint(content, closable, onConfirm);

        public void OpenBannerTip(string text) => UIManagerExtender.OpenBannerTip(text);
    }
}
