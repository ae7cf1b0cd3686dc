using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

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

/// <summary>The game after its start-up (panels, layers, the registry over the shipped tables) with a fresh save in a
/// throw-away folder, the screens' catalogue recording what it shows, and a count of the save files written.</summary>
public abstract class ProfileScreenTestBase : FrameworkTestBase, IDisposable
{
    private readonly string _home = Path.Combine(Path.GetTempPath(), "holdout-profile-" + Guid.NewGuid().ToString("N")[..8]);
    internal readonly RecordingScreens Screens = new();

    /// <summary>Save files written since the fixture was ready.</summary>
    protected int Writes;

    protected ProfileScreenTestBase()
    {
        Directory.CreateDirectory(_home);
        AppFolders.Persistent = _home;
        Rand.Source = new SystemRandomSource(7);
        ((DictionaryAudioClipSource)AssetSources.Audio).Add(UISound.Click);
        GalleryStage.Prepare();
        StartSave();
        UIManagerExtender.Catalogue = Screens;
        AtomicFile.WrapStream = s =>
        {
            Writes++;
            return s;
        };
    }

    public virtual void Dispose()
    {
        AtomicFile.WrapStream = s => s;
        try { Directory.Delete(_home, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    /// <summary>Drops the services and loads the main save from disk again, as the next start of the game would.</summary>
    protected static void StartSave()
    {
        SaveDataModel.ClearRoleData();
        SaveDataModel.Instance.InitSaveData(null);
        Seconds(0.7f);
    }

    protected static SaveData Root => SaveDataModel.Instance.saveData!;
    protected static UIManager UI => UIManager.Instance;

    protected static T Open<T>(string name, UIParentType layer, params object?[] args) where T : UIBase =>
        PanelCatalogue.Open(name, layer, args) as T ?? throw new InvalidOperationException(name + " did not open");

    /// <summary>The open panel of a type on a layer, or null.</summary>
    protected static T? Find<T>(UIParentType layer) where T : UIBase =>
        UI.GetPanelParent(layer)!.SceneObject.GetComponentInChildren<T>();

    protected static void Seconds(float seconds)
    {
        for (int i = 0; i < (int)MathF.Ceiling(seconds / 0.1f - 1e-4f); i++) FrameDriver.Step(0.1f);
    }

    /// <summary>Counts the writes of one operation, letting its saving routine end first.</summary>
    protected int WritesOf(Action operation)
    {
        Seconds(0.7f);
        int before = Writes;
        operation();
        Seconds(0.7f);
        return Writes - before;
    }
}
