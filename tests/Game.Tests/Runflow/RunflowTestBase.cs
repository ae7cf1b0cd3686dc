using Framework;
using Game;
using Holdout.Engine;
using Holdout.Game.Tests.Platform;
using Holdout.Game.Tests.Profile;
using ProtoBuf;

namespace Holdout.Game.Tests.Runflow;

/// <summary>A fresh save over the shipped tables with the game's panels and the local advertisement (three seconds,
/// no loading) behind the hub; widgets are pressed by their paths in the templates.</summary>
public abstract class RunflowTestBase : ProfileScreenTestBase
{
    protected RunflowTestBase()
    {
        PlatformServices.Reachability = new NetworkReachability(
            GameSettings.FromValues(new Dictionary<string, string?> { [SettingKeys.NetworkReachability] = "online" }));
        var ads = new ToponSDKHandler(new LocalAdNetwork(new LocalAdOptions { CountdownSeconds = 3f, LoadSeconds = 0f }));
        SdkManager.AdStep = () => ads;
        SdkManager.ToolStep = () => new TapSdkHandlerV4(new ScriptedPlatform(), new RecordingStatistics(), new OfflineLeaderboardSignIn());
        SdkManager.Instance.InitSdk();
        Frames(2);
    }

    protected static int CardId(string name) => ZovManagerConfig.Instance.FindCard(name, "test");

    /// <summary>Puts this many of a card into the knapsack.</summary>
    protected static void Hold(string name, int count) =>
        Repository.AddCardToPlayer(SaveDataModel.GeneratorProxy!.NewCard(CardId(name), CardPackageType.Player, count));

    protected static int Holding(string name) => Repository.GetCardTotalCount(CardId(name), true);

    protected static LocalAdPanel? AdOverlay =>
        UI.ExistUI<LocalAdPanel>() ? UI.openedUIDic[nameof(LocalAdPanel)] as LocalAdPanel : null;

    /// <summary>Presses the button at a path under a panel.</summary>
    protected static void Press(UIBase panel, string path)
    {
        var at = panel.Transform.Find(path) ?? throw new InvalidOperationException("no widget at " + path);
        var button = at.SceneObject.GetComponent<Button>() ?? throw new InvalidOperationException("no button at " + path);
        Assert.True(at.SceneObject.ActiveInHierarchy, path + " is hidden");
        button.Press();
    }

    protected static bool Shown(UIBase panel, string path) => panel.Transform.Find(path)?.SceneObject.ActiveInHierarchy == true;
}
