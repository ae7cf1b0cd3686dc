/*
 * Boots the game with a scripted SDK and checks what the start leaves behind: open panels, log
 * lines, save files and event listeners. xUnit builds a new instance for each test, so the
 * constructor installs the SDK and the tip recorder before the test body boots. Tests then move
 * time on by running frames, or hold the SDK's init callback and invoke it themselves to stop the
 * boot between its two loading screens. Settings that the start reads, such as the time sources or
 * the install folder, must be in place before the boot call.
 */
using Framework;
using Framework.Timer;
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Shell;

public sealed class StartupTests : ShellTestBase
{
    private readonly ScriptedSdk _sdk = new();
    private readonly List<string> _tips = new();

    public StartupTests()
    {
        StartupSdk.Current = _sdk;
        // The tip is the event's second argument; events sent with fewer than two are skipped, so
        // the list holds the tips in the order they were sent.
        EventManager.BindEvent(EventConstant.LoadingPanel_Process, a => { if (a.Count > 1) _tips.Add((string)a.GetValues()[1]!); });
    }

    /// <summary>
    /// Looks the panel up on each use, so after a scene switch it gives the panel registered now,
    /// or null when none is open.
    /// </summary>
    private LoadingPanel? OpenLoading => UI.openedUIDic.TryGetValue(nameof(LoadingPanel), out var p) ? (LoadingPanel)p : null;

    [Fact]
    public void A_new_player_boots_to_the_main_menu_with_a_first_save_the_tips_in_order_and_no_error()
    {
        GameScenes.Boot();
        Assert.Equal(GameManager.BootTip, OpenLoading!.txt_loadTips!.Content);
        // Capped at 100 frames, so a boot that stalls fails at the next assertion instead of
        // hanging the run.
        for (int i = 0; i < 100 && !UI.ExistUI<MainMenuPanel>(); i++) Frames(1);

        Assert.True(UI.ExistUI<MainMenuPanel>());
        Assert.Equal(new[] { "正在加载游戏参数...", "正在读取游戏资源...", OfflineStartupSdk.InitTip }, _tips);
        Assert.Equal(GameManager.SceneLoadingTip, OpenLoading!.txt_loadTips!.Content);
        Assert.Empty(Logs.Errors);
        Assert.True(File.Exists(SaveSlots.PathOf(0)));
        Assert.Contains("没有存档，新建存档", Logs.Lines.Select(l => l.Message));
        // The new player has no survivor yet: the gender choice opens.
        for (int i = 0; i < 100 && !UI.ExistUI<RoleGenderChoosePanel>(); i++) Frames(1);
        Assert.True(UI.ExistUI<RoleGenderChoosePanel>());
        Assert.DoesNotContain(Warnings, w => w.EndsWith(GameManager.GenderChoicePanel, StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_start_loads_the_save_the_first_one_wrote()
    {
        // Both starts on one day: a start on a new day resets the daily records and the save grows.
        var noon = TestClock.Utc8(2026, 3, 10, 12);
        TestClock.Pin(noon);
        BootToMainMenu();
        // Taken before the second start, which later writes into the same file; the last assertion
        // compares with these bytes.
        var first = File.ReadAllBytes(SaveSlots.PathOf(0));
        // The reset plays the part of a restart. It drops the clock, save folder and SDK set
        // earlier, so they are set again below before the second boot, and it hands back a log
        // separate from the first start's.
        var logs = FrameworkReset.ForTests();
        TestClock.Pin(noon);
        AppFolders.Persistent = Home;
        StartupSdk.Current = _sdk;
        // The survivor now has a gender, so the second start goes on to the play scene and its tutorial and music.
        ((DictionaryAudioClipSource)AssetSources.Audio).Add(CommonConstant.BGM_HOME);
        ((DictionaryAudioClipSource)AssetSources.Audio).Add(CommonConstant.BGM_OUTSIDE);

        BootToMainMenu();
        Assert.Contains("读取存档", logs.Lines.Select(l => l.Message));
        Assert.Empty(logs.Errors);
        // The save read is the first start's: no new one is made (the tutorial's run then writes into it).
        Assert.DoesNotContain("没有存档，新建存档", logs.Lines.Select(l => l.Message));
        Assert.Equal(SaveSlotFormat.Read(first, out _).RoleModel.Gender, SaveDataModel.RoleProxy!.Gender);
    }

    [Fact]
    public void The_boot_loading_screen_ignores_the_close_event_and_goes_only_with_the_switch_to_the_main_menu()
    {
        // With the hold on, the SDK parks its completion callback in PendingInit, and the boot
        // waits there until the test invokes it.
        _sdk.HoldInit = true;
        GameScenes.Boot();
        for (int i = 0; i < 100 && _sdk.PendingInit == null; i++) Frames(1);
        var boot = OpenLoading!;
        Assert.Equal(0f, boot.delayClosingTime);
        Assert.Equal(OfflineStartupSdk.InitTip, boot.txt_loadTips!.Content);

        EventManager.SendEvent(EventConstant.LoadingPanel_Close);
        // Twenty frames leave room for a close that would come a little late; the same panel
        // instance must survive them.
        Frames(20);
        Assert.Same(boot, OpenLoading);
        Assert.False(UI.ExistUI<MainMenuPanel>());

        // No frame runs between the callback and the checks, so the switch to the scene loading
        // screen must happen within this call.
        _sdk.PendingInit!();
        var scene = OpenLoading!;
        Assert.Equal(GameManager.SceneLoadingCloseDelay, scene.delayClosingTime);
        Assert.Equal(GameManager.SceneLoadingTip, scene.txt_loadTips!.Content);
    }

    [Fact]
    public void A_failed_preparation_shows_the_retry_hint_again_until_a_start_succeeds()
    {
        // An install without its file list cannot start the preparation; the tables are the real ones.
        var install = Path.Combine(Home, "install");
        Directory.CreateDirectory(install);
        // The link supplies the real tables while the version file stays absent, so just that part
        // of the preparation fails. Creating a symbolic link can need extra rights on Windows.
        Directory.CreateSymbolicLink(Path.Combine(install, "config"), Path.Combine(AppContext.BaseDirectory, "config"));
        AppFolders.Install = install;

        GameScenes.Boot();
        // Attempts 1 and 2 must show the hint and attempt 3 must not. The version file is written
        // during attempt 2, before its confirm press, so that press starts the run that succeeds.
        // Two failures therefore leave two error lines.
        for (int attempt = 1; attempt <= 3; attempt++)
        {
            Frames(2);
            var hint = ShownHint();
            if (attempt == 3)
            {
                Assert.Null(hint);
                break;
            }
            Assert.Equal(ResourceManagerExtender.RetryText, hint!.txt_content!.Content);
            Assert.Equal(hint.Transform.Parent!.ChildCount - 1, hint.Transform.GetSiblingIndex()); // above the loading screen
            Assert.True(UI.ExistUI<LoadingPanel>());
            Assert.False(ZovManagerConfig.HasInstance);
            // An empty version file is enough for the preparation to go on.
            if (attempt == 2) File.WriteAllText(Path.Combine(install, AndroidResourceHandler.VersionFileName), "");
            hint.btn_confirm!.Press();
        }
        Assert.Equal(2, Logs.Errors.Count(e => e.StartsWith("资源列表读取失败", StringComparison.Ordinal)));
        for (int i = 0; i < 100 && !UI.ExistUI<MainMenuPanel>(); i++) Frames(1);
        Assert.True(UI.ExistUI<MainMenuPanel>());
    }

    private ForceHintPanel? ShownHint()
    {
        // Searches the System layer and fails on more than one hint, so a retry that stacks a
        // second hint over the first is caught here. Gives null when no hint is shown.
        var hints = UI.GetPanelParent(UIParentType.System)!.SceneObject.GetComponentsInChildren<ForceHintPanel>();
        Assert.True(hints.Count <= 1, hints.Count + " retry hints at once");
        return hints.FirstOrDefault();
    }

    private static ScriptedWebTransport TimeFrom(params string[] urls)
    {
        // Replaces the transport and the list of time sources, one web source per address, and
        // must run before the boot. The transport is returned so that a test can chain scripted
        // answers; an address left without one stands for a failed time request.
        var transport = new ScriptedWebTransport();
        WebRequests.Transport = transport;
        CoreTimeUtil.TimeSources = new TimeSourceSettings(urls.Select(u => TimeSource.Web(u, TimeAnswerFormat.TimeLongMilliseconds)));
        return transport;
    }

    [Fact]
    public void Without_an_online_time_answer_no_backup_is_armed()
    {
        TimeFrom("https://time.invalid/t");
        BootToMainMenu();
        // Gives the unanswered request frames in which to finish before the absence of a listener
        // is checked.
        Frames(30);
        Assert.False(EventManager.HasListeners(CoreEventConstant.AutoSaveGame));
    }

    [Fact]
    public void Two_online_time_answers_arm_the_backups_once()
    {
        const string a = "https://time-a.invalid/t", b = "https://time-b.invalid/t";
        // The two answers lie 1000 ms apart.
        TimeFrom(a, b).Answer(a, "{\"time_long\":1767225600000}").Answer(b, "{\"time_long\":1767225601000}");
        BootToMainMenu();
        Frames(2);
        // One event must give one backup line. Had each answer added its own listener, this event
        // would log the line twice.
        EventManager.SendEvent(CoreEventConstant.AutoSaveGame, 2);
        Assert.Single(Logs.Lines, l => l.Message == "存档已备份：2");
    }

    [Fact]
    public void With_the_online_time_known_already_the_backups_are_armed_at_once()
    {
        GameUpdateManager.Instance.SetOnlineTimeStamp(1767225600000);
        TimeFrom("https://time.invalid/t");
        _sdk.HoldInit = true;
        GameScenes.Boot();
        for (int i = 0; i < 100 && _sdk.PendingInit == null; i++) Frames(1);
        // Knowing the time is not enough by itself: the listener appears when SDK init completes,
        // and then without a further frame.
        Assert.False(EventManager.HasListeners(CoreEventConstant.AutoSaveGame));
        _sdk.PendingInit!();
        Assert.True(EventManager.HasListeners(CoreEventConstant.AutoSaveGame));
    }

    [Fact]
    public void The_manager_starts_with_its_display_settings_and_plain_flags_off()
    {
        // Set to values the start must change, so the 90 and false checked below can come from
        // nowhere but the boot.
        FrameClock.TargetFrameRate = 30;
        FrameClock.VSync = true;
        BootToMainMenu();
        var game = GameManager.Instance;
        Assert.Equal((90, false), (FrameClock.TargetFrameRate, FrameClock.VSync));
        Assert.Equal((true, GameManager.NeverSleep), (game.MultiTouchEnabled, game.SleepTimeout));
        Assert.False(game.IsGM() || game.IsAuthorized());
        game.ActivateGM();
        game.SetAuthorized(true);
        Assert.True(game.IsGM() && game.IsAuthorized());
    }

    [Fact]
    public void A_second_report_of_the_sdk_hub_is_ignored()
    {
        BootToMainMenu();
        // Lets the delayed close of the loading panel finish first, so a loading panel found after
        // the second report would be one that the report had opened.
        Frames(120);
        GameManager.Instance.OnSdkInited();
        Assert.True(UI.ExistUI<MainMenuPanel>());
        Assert.False(UI.ExistUI<LoadingPanel>());
        Assert.Single(Warnings, w => w.StartsWith("SDK初始化完成已处理", StringComparison.Ordinal));
    }
}
