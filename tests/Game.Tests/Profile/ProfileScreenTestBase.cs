using Framework;
using Game;
using Holdout.Engine;
using Holdout.Game.Tests.Meta;

namespace Holdout.Game.Tests.Profile;

/// <summary>The screens' catalogue as the game installs it, keeping a list of the banners it showed and the panels
/// it was asked for by name.</summary>
internal sealed class RecordingScreens : ScreenCatalogue
{
    public readonly List<string> Banners = new();
    public readonly List<(string Panel, object?[] Args)> Asked = new();
    public readonly List<(string Title, string Content)> Hints = new();
    public int RankPanelOpened;
    public int ClearAllCalls;

    public override void OpenBannerTip(string content)
    {
        Banners.Add(content);
        base.OpenBannerTip(content);
    }

    public override void OpenUI(string panelName, UIParentType layer, params object?[] args)
    {
        Asked.Add((panelName, args));
        base.OpenUI(panelName, layer, args);
    }

    public override void OpenCommonHint(string title, string content, Action? confirmHandle, Action? cancelHandle,
        string confirm, string cancel, int blockId, bool isScroll, bool withAd)
    {
        Hints.Add((title, content));
        base.OpenCommonHint(title, content, confirmHandle, cancelHandle, confirm, cancel, blockId, isScroll, withAd);
    }

    public override CommonHintPanel? ShowCommonHint(string title, string content, Action? confirmHandle, Action? cancelHandle,
        string confirm, string cancel, int blockId, bool isScroll, bool withAd)
    {
        Hints.Add((title, content));
        return base.ShowCommonHint(title, content, confirmHandle, cancelHandle, confirm, cancel, blockId, isScroll, withAd);
    }

    public override void OpenRankPanel(bool openVersionDes)
    {
        RankPanelOpened++;
        base.OpenRankPanel(openVersionDes);
    }

    public override void ClearAll()
    {
        ClearAllCalls++;
        base.ClearAll();
    }
}

/// <summary>The profile fixture (a fresh save over the shipped tables, the files written counted) with the game's panels
/// and display layers as its start-up leaves them, and the screens' catalogue recording what it shows.</summary>
public abstract class ProfileScreenTestBase : MetaTestBase
{
    internal readonly RecordingScreens Screens = new();

    protected ProfileScreenTestBase()
    {
        ((DictionaryAudioClipSource)AssetSources.Audio).Add(UISound.Click);
        GalleryStage.Prepare();
        StartSave();
        UIManagerExtender.Catalogue = Screens;
    }

    /// <summary>Drops the services and loads the main save from disk again, as the next start of the game would.</summary>
    protected static void StartSave()
    {
        SaveDataModel.ClearRoleData();
        SaveDataModel.Instance.InitSaveData(null);
        Seconds(0.7f);
    }

    protected static UIManager UI => UIManager.Instance;

    protected static T Open<T>(string name, UIParentType layer, params object?[] args) where T : UIBase =>
        PanelCatalogue.Open(name, layer, args) as T ?? throw new InvalidOperationException(name + " did not open");

    /// <summary>The open panel of a type on a layer, or null.</summary>
    protected static T? Find<T>(UIParentType layer) where T : UIBase =>
        UI.GetPanelParent(layer)!.SceneObject.GetComponentInChildren<T>();
}
