/*
 * Builds the surroundings each platform test runs in and offers the helpers that start the hub,
 * switch the network and step time. The constructor puts its objects into static fields of the
 * game, so a test changes the world through those fields and reads it back through Save,
 * Catalogue, Lifetime, Saves, Progress and LogText. Dispose clears the two save services and
 * deletes the folder.
 */
using Framework;
using Game;
using Holdout.Engine;
using Interface;
using ProtoBuf;

namespace Holdout.Game.Tests.Platform;

/// <summary>A fresh framework with the display layers, an empty data folder, a save with the profile and record
/// services over it, the recording catalogue and lifetime, a network that is up, and recorders of the loading
/// progress and of every save started.</summary>
public abstract class PlatformTestBase : FrameworkTestBase, IDisposable
{
    protected readonly string Home;
    internal readonly PlatformCatalogue Catalogue = new();
    internal readonly RecordingLifetime Lifetime = new();
    protected readonly SaveCounter Saves = new();
    protected readonly List<(float Progress, string? Tip)> Progress = new();
    protected readonly SaveData Save;

    protected PlatformTestBase()
    {
        // The random part gives every test its own folder, so files left by one test cannot be
        // read by another.
        Home = Path.Combine(Path.GetTempPath(), "holdout-platform-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Home);
        AppFolders.Persistent = Home;
        ResourceManager.Instance.SetResourceTool(new AndroidResourceHandler());
        UITemplates.CreateLayers();
        UIManagerExtender.Catalogue = Catalogue;
        ApplicationLifetime.Current = Lifetime;
        Network(true);
        SaveStoreHooks.SavingIndicator = Saves;
        Save = new SaveData { PublicModel = new PublicModel { AuthData = new UserAuthData(), Record = new RecordData() } };
        // The model and both services get the same SaveData, so what a service changes can be read
        // through Save.
        SaveDataModel.Instance.saveData = Save;
        SaveDataModel.PublicProxy = new PublicProxy(Save);
        SaveDataModel.RecordProxy = new RecordProxy(Save);
        // The tip is optional in this event, so it is read only when a second argument was sent.
        EventManager.BindEvent(EventConstant.LoadingPanel_Process,
            a => Progress.Add((a.GetValue<float>(0), a.Count > 1 ? a.GetValue<string>(1) : null)));
    }

    public void Dispose()
    {
        SaveDataModel.PublicProxy = null;
        SaveDataModel.RecordProxy = null;
        // A file still held open leaves the folder behind in the temporary directory and does not
        // fail the test.
        try { Directory.Delete(Home, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    protected static SdkManager Hub => SdkManager.Instance;

    protected static void Network(bool up) => PlatformServices.Reachability = new NetworkReachability(
        GameSettings.FromValues(new Dictionary<string, string?> { [SettingKeys.NetworkReachability] = up ? "online" : "offline" }));

    /// <summary>Starts the hub with these adapters (null leaves a step out).</summary>
    protected static void StartHub(ISdkAd? ad, ISdkTool? tool)
    {
        SdkManager.AdStep = ad == null ? null : () => ad;
        SdkManager.ToolStep = tool == null ? null : () => tool;
        Hub.InitSdk();
    }

    protected static void Seconds(float seconds, float step = 0.1f)
    {
        // Rounds up to whole steps: 0.25 s at 0.1 gives 3 frames. The small subtraction keeps a
        // quotient that rounding left just above a whole number from adding a frame, and zero
        // seconds gives none.
        int n = (int)MathF.Ceiling(seconds / step - 1e-3f);
        for (int i = 0; i < n; i++) FrameDriver.Step(step);
    }

    /// <summary>
    /// Evaluated anew at each use, so it includes lines logged since the last read.
    /// </summary>
    protected IEnumerable<string> LogText => Logs.Lines.Select(l => l.Message);

    protected sealed class SaveCounter : ISavingIndicator
    {
        public int Count;
        public void Show(bool blocksInput) => Count++;
        public void Close() { }
    }
}
