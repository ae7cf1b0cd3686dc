using Framework;
using Game;
using Holdout.Engine;
using Holdout.Game.Tests.Platform;

namespace Holdout.Game.Tests.Shell;

/// <summary>The start-up on the SDK hub, as the executable runs it.</summary>
public sealed class SdkStartupTests : ShellTestBase
{
    private readonly ScriptedAd _ad = new() { ReportsAtInit = false };
    private readonly ScriptedPlatform _platform = new();
    private readonly List<float> _progress = new();
    private readonly List<string> _tips = new();

    public SdkStartupTests()
    {
        StartupSdk.Current = new SdkStartup();
        SdkManager.AdStep = () => _ad;
        SdkManager.ToolStep = () => new TapSdkHandlerV4(_platform);
        EventManager.BindEvent(EventConstant.LoadingPanel_Process, a =>
        {
            var values = a.GetValues();
            _progress.Add((float)values[0]!);
            if (values.Count > 1) _tips.Add((string)values[1]!);
        });
    }

    private void BootUntilSdkStarts()
    {
        GameScenes.Boot();
        for (int i = 0; i < 200 && !(SdkManager.HasInstance && SdkManager.Instance.IsInitialised); i++) Frames(1);
        Frames(5);
    }

    [Fact]
    public void The_main_menu_waits_for_every_adapter_then_comes_once_with_the_hubs_progress_on_the_loading_screen()
    {
        BootUntilSdkStarts();
        Assert.True(SdkManager.Instance.IsInitialised);
        Assert.Equal(SdkManager.InitTip, _tips[^1]);
        Assert.False(UI.ExistUI<MainMenuPanel>());   // the advertisement adapter has not reported yet

        // The platform tool reported at once: half of the hub's two adapters.
        Assert.Equal(0.5f, _progress[^1]);
        int before = _progress.Count;
        SdkManager.Instance.OnSdkInit();
        Assert.Equal(1f, _progress[before]);
        for (int i = 0; i < 200 && !UI.ExistUI<MainMenuPanel>(); i++) Frames(1);
        Assert.True(UI.ExistUI<MainMenuPanel>());

        // A late report of the same start-up is ignored by the hub; the menu is not loaded again.
        SdkManager.Instance.OnSdkInit();
        Frames(5);
        Assert.True(UI.ExistUI<MainMenuPanel>());
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_main_menus_login_check_and_analytics_go_to_the_platform_tool_whose_login_screen_offers_the_log_viewer()
    {
        _ad.ReportsAtInit = true;
        BootToMainMenu();
        Assert.True(UI.ExistUI<MainMenuPanel>());
        Frames(80);
        // No account on the device: the platform tool opens its login screen and the gender choice waits for the login.
        Assert.True(UI.ExistUI<TaptapLoginPanel>());
        Assert.Single(_platform.Logins);
        Assert.DoesNotContain(Warnings, w => w.EndsWith(GameManager.GenderChoicePanel, StringComparison.Ordinal));
        var login = (TaptapLoginPanel)UI.openedUIDic[nameof(TaptapLoginPanel)];
        Assert.True(login.btn_openReport.SceneObject.ActiveSelf, "the shell's log viewer listens for the report button");

        StartupSdk.Current.TrackEvent("menu_start", new Dictionary<string, object>(), recordOnce: false);
        Assert.Equal("menu_start{}", _platform.Events[^1]);
        Assert.Empty(Logs.Errors);
    }
}
