using Framework;

namespace Game;

/// <summary>The shell's panels and the catalogue that opens them by name.</summary>
public static class ShellPanels
{
    /// <summary>Registers the panel templates: the shell's, the catalogue's, the play screen's and the profile screens'.</summary>
    public static void Register()
    {
        BoardPanels.Register();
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
        CraftBarPanels.Register();
        PlayPanels.Register();
        RunflowPanels.Register();
        MetaPanels.Register();
        ProfilePanels.Register();
        CosmeticsPanels.Register();
        PetPanels.Register();
    }

    /// <summary>The templates (with the presentation helpers': particles, the survivor's figure, the screen effects), the
    /// catalogue (unless a fuller one is installed already), the save store's notices and the log viewer's binding.</summary>
    public static void Install()
    {
        Register();
        if (!Holdout.Engine.TemplateRegistry.Contains(CorePathConstant.GetUIPath(RoleSpineView.TemplateName))) PresentationKit.Install();
        if (UIManagerExtender.Catalogue is not ScreenCatalogue) UIManagerExtender.Catalogue = new ScreenCatalogue();
        CataloguePanels.InstallLinks();
        SaveStoreHooks.Prompts = new CataloguePrompts();
        LogViewerPanel.BindReporter();
    }

    /// <summary>A copy of a panel template put under a layer's root and named, ready to open as an existing panel;
    /// none (with an error line) when the template or the layer is missing.</summary>
    public static Holdout.Engine.SceneObject? CopyUnder(UIParentType layer, string template, string name)
    {
        var parent = UIManager.Instance.GetPanelParent(layer);
        var copy = parent == null ? null : Holdout.Engine.TemplateRegistry.Instantiate(template);
        if (parent == null || copy == null)
        {
            Holdout.Engine.Log.Error("无法显示界面：" + template);
            return null;
        }
        // Panel templates are full-screen rects: under the layer root they sit at its origin.
        copy.Transform.SetParent(parent, false);
        copy.Name = name;
        return copy;
    }

    /// <summary>The save store's notices as the catalogue shows them.</summary>
    private sealed class CataloguePrompts : ISavePrompts
    {
        public void OpenForceHint(string content, bool closable, Action? onConfirm) =>
            UIManagerExtender.OpenForceHint(content, closable, onConfirm);

        public void OpenBannerTip(string text) => UIManagerExtender.OpenBannerTip(text);
    }
}
