/*
 * Adds the "shell." scenes to the gallery: loading screens, the main menu with the panels that
 * open over it, and the log viewer. Register only stores the build steps; each runs later on a
 * prepared stage. States that would need waiting or a real server are set up directly, by sending
 * progress events, moving a timer forward or replacing the web transport through ServeTuning.
 * Where a scene scripts the tuning server, that must happen before the main menu opens.
 */
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The shell's gallery scenes: the loading screens, the main menu and its notices, and the small panels.</summary>
public static class ShellGalleryScenes
{
    /// <summary>The main menu's start (a save write with its 0.5 s saving chip) has settled by then.</summary>
    private const int MenuFrames = 70;
    /// <summary>
    /// The ending .invalid is reserved and never resolves, so a request that did go out over the
    /// network would reach no server.
    /// </summary>
    public const string GalleryTuningServer = "https://tuning.gallery.invalid";
    /// <summary>
    /// Holds an explicit line break, so the scene shows a story of more than one line.
    /// </summary>
    public const string StorySample = "它回头看了你一眼，摇了摇尾巴，\n然后消失在营地外的废墟之中……";

    public static void Register(GalleryCatalogue scenes)
    {
        scenes.Add("shell.boot-loading", "the start-up's loading screen reading the resources", static stage =>
        {
            stage.Open<LoadingPanel>(UIParentType.System, GameManager.BootTip, 0f);
            // Sent after the panel is open, since the event carries the progress to a panel that
            // must already be there to show it.
            EventManager.SendEvent(EventConstant.LoadingPanel_Process, 0.4f, "正在读取游戏资源...");
        }, frames: 5);
        scenes.Add("shell.loading", "the scene loading screen at half the bar while the scene loads", static stage =>
        {
            stage.Open<LoadingPanel>(UIParentType.System, GameManager.SceneLoadingTip, GameManager.SceneLoadingCloseDelay);
            // Sends progress without a text, unlike the start-up scene, so the tip given on
            // opening is the only wording the scene supplies.
            EventManager.SendEvent(EventConstant.LoadingPanel_Process, 0.9f);
        }, frames: 5);
        scenes.Add("shell.loading-report", "a loading screen past 5 s, with the button that opens the log viewer", static stage =>
        {
            var panel = stage.Open<LoadingPanel>(UIParentType.System, GameManager.SceneLoadingTip, GameManager.SceneLoadingCloseDelay);
            // Sets the timer one second past the limit, because the scene renders only 5 frames
            // and could not wait for the button. With the 5 s of the description the timer stands
            // at 6.
            if (panel != null) panel.loadingTooLongTimer = LoadingPanel.ReportAfterSeconds + 1f;
            EventManager.SendEvent(EventConstant.LoadingPanel_Process, 0.3f);
        }, frames: 5);
        scenes.Add("shell.resource-retry", "the retry hint over the start-up's loading screen", static stage =>
        {
            stage.Open<LoadingPanel>(UIParentType.System, GameManager.BootTip, 0f);
            // Opened second on the same layer as the loading screen, so that it lies over it. The
            // callback is empty, so confirming the retry loads nothing.
            stage.Open<ForceHintPanel>(UIParentType.System, true, ResourceManagerExtender.RetryText, (Action)(() => { }));
        }, frames: 5);
        scenes.Add("shell.main-menu", "the main menu of a new player, its start logic run", static stage =>
        {
            // The save comes before the menu because the menu's start logic runs on it and writes
            // it.
            stage.NewSave();
            stage.Open<MainMenuPanel>(UIParentType.Panel);
        }, frames: MenuFrames);
        scenes.Add("shell.version-notice", "the forced-update notice the server's tuning values raise over the main menu", static stage =>
        {
            // Puts the answer in place before the menu opens, so the menu's request finds it.
            // "9.9.9" ends up in the document's ForceToVersion field, which raises the notice.
            ServeTuning(new ScriptedWebTransport().Answer(TuningUrl, TuningDocument("9.9.9")));
            stage.NewSave();
            stage.Open<MainMenuPanel>(UIParentType.Panel);
        }, frames: MenuFrames);
        scenes.Add("shell.retry-hint", "the retry hint of a tuning server that does not answer", static stage =>
        {
            // The request never gets an answer; the hint is the one a failed request shows.
            ServeTuning(new ScriptedWebTransport());
            stage.Open<MainMenuPanel>(UIParentType.Panel);
            // Opened by hand, as a request that is never answered reports no failure within 5
            // frames. The reason is filled into the menu's own format, so the hint keeps the
            // wording of MainMenuPanel.
            UIManagerExtender.OpenCommonHint("提示", string.Format(MainMenuPanel.CloudFailedFormat, "timed out after 10 s"),
                () => { }, () => { }, "确定", "取消", 0, false, false);
        }, frames: 5);
        scenes.Add("shell.saving", "the saving chip with its input blocker over the main menu", static stage =>
        {
            stage.NewSave();
            stage.Open<MainMenuPanel>(UIParentType.Panel);
            // The scene opens the chip itself instead of catching the one from the menu's save,
            // which lasts only 0.5 s.
            stage.Open<ArchiveSavingPanel>(UIParentType.System, true);
        }, frames: 5);
        scenes.Add("shell.waiting", "the modal wait for a web answer over the main menu", static stage =>
        {
            stage.NewSave();
            stage.Open<MainMenuPanel>(UIParentType.Panel);
            // Opened without a request of its own and with an empty callback, so the scene has no
            // answer that would end the wait.
            stage.Open<WaitingPanel>(UIParentType.System, (Action)(() => { }));
        }, frames: MenuFrames);
        scenes.Add("shell.story", "a story text", static stage =>
        {
            stage.NewSave();
            stage.Open<MainMenuPanel>(UIParentType.Panel);
            stage.Open<StoryPanel>(UIParentType.Hint, StorySample);
        }, frames: MenuFrames);
        scenes.Add("shell.log-viewer", "the log viewer with the last lines of the log file", static stage =>
        {
            stage.NewSave();
            stage.Open<MainMenuPanel>(UIParentType.Panel);
            // The viewer is called up by an event and not opened by class, so its listener has to
            // be in place once the stage is prepared.
            EventManager.SendEvent(CoreEventConstant.Report_CallShow);
        }, frames: MenuFrames);
    }

    /// <summary>
    /// The scripted answer is stored under this address, so it must match what the game requests:
    /// the endpoint set in ServeTuning followed by the settings' own query.
    /// </summary>
    private static string TuningUrl => GalleryTuningServer + ZovGameCloudSettings.DocumentQuery;

    /// <summary>
    /// Points the tuning settings at the gallery's server and sends web requests to the scripted
    /// transport. Both are static and hold beyond this call; a transport given no answer leaves the
    /// request pending.
    /// </summary>
    private static void ServeTuning(ScriptedWebTransport transport)
    {
        ZovGameCloudSettings.Endpoint = GalleryTuningServer;
        WebRequests.Transport = transport;
    }

    /// <summary>A whole tuning document with the built-in values and a forced version.</summary>
    public static string TuningDocument(string forceToVersion) =>
        "{\"code\":200,\"data\":{" +
        "\"BanVersions\":\"null\",\"BlockRank\":false,\"BlockReporter\":false,\"RecommendVersion\":\"null\"," +
        "\"BlockTapLogin\":false,\"ForceToVersion\":\"" + forceToVersion + "\"," +
        "\"RecommendContentIntro\":\"修复了若干问题\",\"LastRankerAIFixer\":5000,\"MTXGold_Base\":100000," +
        "\"AddQQGroupKey_Android\":\"\",\"AddQQGroupKey_Ios\":\"\",\"AddQQGroupUid_Ios\":\"\",\"MTXGold_EachPlayer\":20000," +
        "\"CostCalorieDayInfo\":\"\",\"CostElectricityDayInfo\":\"\",\"UIButtonTracker\":\"\"}}";
}
