/*
 * Checks the way from the main menu to a started game: the version gate, the tuning document, the
 * save, the login check and the gender choice. VersionGateTests calls the gate directly with
 * hand-made documents. MainMenuTests opens the real menu over a scripted SDK and web transport, so
 * the address and its answer must be set before the menu opens, and frames must run before the
 * outcome is read. A start counts as reached when the save exists both in memory and on disk.
 */
using Framework;
using Game;
using Holdout.Engine;
using Holdout.Game.Tests.Registry;

namespace Holdout.Game.Tests.Shell;

public sealed class VersionGateTests
{
    /// <summary>
    /// The text "null" in a field means that no restriction is set, so a test names only the fields
    /// it cares about.
    /// </summary>
    private static ZovGameCloud Cloud(string ban = "null", string force = "null", string recommend = "null") =>
        new() { BanVersions = ban, ForceToVersion = force, RecommendVersion = recommend };

    /// <summary>
    /// Ban entries are compared whole: 1.0.20 passes although it begins with the banned 1.0.2. A
    /// forced version stops only lower versions, and a missing part counts as zero, so 1.2 meets
    /// 1.2.0. An empty ban list and a blank forced version restrict nothing.
    /// </summary>
    public static TheoryData<string, string, string, bool> Gates => new()
    {
        // app version, ban list, forced version -> stopped
        { "1.0.2", "1.0.1|1.0.2", "null", true },
        { "1.0.20", "1.0.1|1.0.2", "null", false },
        { "1.0.1", "1.0.1|1.0.2", "null", true },
        { "1.1.9", "null", "1.2.0", true },
        { "1.2.0", "null", "1.2.0", false },
        { "1.2.1", "null", "1.2.0", false },
        { "1.2", "null", "1.2.0", false },
        { "2.1.0", "", " ", false },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void Banned_and_outdated_versions_are_stopped(string app, string ban, string force, bool stopped) =>
        Assert.Equal(stopped, VersionGate.Check(app, Cloud(ban, force)).Stopped);

    [Fact]
    public void A_banned_version_is_told_the_forced_version_as_the_document_holds_it()
    {
        // The app is banned and also below 1.3. The notice repeats "1.3" as written and does not
        // pad it to 1.3.0.
        var gate = VersionGate.Check("1.0.2", Cloud("1.0.2", "1.3"));
        Assert.Equal("当前游戏版本低于1.3，请点击确认前往下载最新版~", gate.Notice);
    }

    [Theory]
    [InlineData("2.1.0", "2.2.0", true)]
    [InlineData("2.1.0", "2.1.0", false)]
    [InlineData("2.1.0", "null", false)]
    public void A_newer_recommended_version_is_only_a_recommendation(string app, string recommend, bool recommended)
    {
        var gate = VersionGate.Check(app, Cloud(recommend: recommend));
        Assert.Equal((recommended, false), (gate.NewVersionRecommended, gate.Stopped));
    }
}

public sealed class MainMenuTests : ShellTestBase
{
    private const string Server = "https://tuning.invalid";
    /// <summary>
    /// The scripted transport is keyed by the full address, so this must equal what the menu asks
    /// for, query included.
    /// </summary>
    private const string Url = Server + ZovGameCloudSettings.DocumentQuery;
    private readonly ScriptedSdk _sdk = new();
    private readonly ScriptedWebTransport _web = new();
    private readonly List<string> _links = new();

    public MainMenuTests()
    {
        StartupSdk.Current = _sdk;
        WebRequests.Transport = _web;
        ShellSettings.OpenDeepLink = _links.Add;
        GalleryStage.Prepare();
        StandInPanel.List(GameManager.GenderChoicePanel);
    }

    /// <summary>
    /// Two frames are enough for a scripted answer to arrive and for the save to be written; tests
    /// that wait for a scene change ask for more.
    /// </summary>
    private MainMenuPanel OpenMenu(int frames = 2)
    {
        var menu = UI.OpenUI<MainMenuPanel>(UIParentType.Panel)!;
        Frames(frames);
        return menu;
    }

    /// <summary>
    /// Setting the endpoint is what takes the menu online; with none set it asks for nothing. Call
    /// this before OpenMenu.
    /// </summary>
    private static void Online(ScriptedWebTransport web, string? answer)
    {
        ZovGameCloudSettings.Endpoint = Server;
        if (answer != null) web.Answer(Url, answer);
    }

    /// <summary>
    /// Both halves are needed: the role data in memory shows that the game has begun, the file in
    /// slot 0 that the save was really written.
    /// </summary>
    private bool SaveStarted => SaveDataModel.RoleProxy != null && File.Exists(SaveSlots.PathOf(0));

    /// <summary>
    /// Null when no hint is open on the hint layer, which the tests use to show that nothing was
    /// asked of the player.
    /// </summary>
    private CommonHintPanel? Hint => UI.GetPanelParent(UIParentType.Hint)!.SceneObject.GetComponentInChildren<CommonHintPanel>();

    [Fact]
    public void Offline_nothing_is_fetched_the_built_in_values_apply_and_the_save_starts()
    {
        var menu = OpenMenu();
        Assert.Empty(_web.Asked);
        Assert.Null(Hint);
        Assert.True(SaveStarted);
        Assert.Equal("2.1.0", menu.txt_gameVersion!.Content);
        Assert.Equal("null", ZovManagerConfig.Instance.CloudData!.ForceToVersion);
        Assert.Equal("获取更新日志失败，请重启游戏！", PublicProxy.NewVersionContentIntro);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void Offline_a_local_document_that_would_stop_this_version_never_keeps_the_player_out()
    {
        var file = Path.Combine(Home, "tuning.json");
        File.WriteAllText(file, ShellGalleryScenes.TuningDocument("9.9.9"));
        ZovGameCloudSettings.LocalFile = file;
        // The document is loaded here by hand, before the menu opens, so its forced version is
        // already in place when the menu checks the gate.
        ZovManagerConfig.Instance.LoadCloudDataFromSettings();

        var menu = OpenMenu();
        Assert.Equal("9.9.9", ZovManagerConfig.Instance.CloudData!.ForceToVersion);
        // 2.1.0 is below the forced 9.9.9 and would be stopped online. Offline the gate only
        // leaves a warning and the save starts.
        Assert.False(menu.StoppedByVersionGate);
        Assert.True(SaveStarted);
        Assert.Contains(Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("版本限制只对线上配置生效", StringComparison.Ordinal));
    }

    [Fact]
    public void Online_a_forced_version_stops_the_game_with_a_notice_that_stays_and_links_to_the_store()
    {
        ShellSettings.StoreLink = "store://game";
        // The space shows that the id is escaped when it is put into the link: "12 34" becomes
        // 12%2034.
        ShellSettings.StoreAppId = "12 34";
        Online(_web, ShellGalleryScenes.TuningDocument("9.9.9"));
        var menu = OpenMenu();

        Assert.Equal(new[] { Url }, _web.Asked);
        Assert.True(menu.StoppedByVersionGate);
        Assert.False(SaveStarted);
        Assert.Contains("云端配置数据加载成功！", Logs.Lines.Select(l => l.Message));
        var notice = UI.GetPanelParent(UIParentType.Hint)!.SceneObject.GetComponentInChildren<ForceHintPanel>()!;
        Assert.Equal("当前游戏版本低于9.9.9，请点击确认前往下载最新版~", notice.txt_content!.Content);
        notice.btn_confirm!.Press();
        // A second press must give a second link, which proves that the first one did not close
        // the notice.
        notice.btn_confirm.Press();
        Assert.True(notice.SceneObject.ActiveInHierarchy);
        Assert.Equal(new[] { "store://game?app_id=12%2034&source=outer", "store://game?app_id=12%2034&source=outer" }, _links);
        // Thirty more frames show that the start is stopped and not merely late.
        Frames(30);
        Assert.False(SaveStarted);
    }

    [Theory]
    [InlineData("1.2.0", false)]
    [InlineData("2.2", true)]
    public void Online_a_readable_answer_replaces_the_values_and_the_game_goes_on(string recommended, bool told)
    {
        // The flag is static and may still be set from another test, so the case that expects
        // false needs it cleared.
        PublicProxy.NewVersionRecommended = false;
        Online(_web, DayAndCloudTests.Document(d =>
        {
            d["ForceToVersion"] = "\"1.0\"";
            d["RecommendVersion"] = "\"" + recommended + "\"";
        }));
        OpenMenu();
        var cloud = ZovManagerConfig.Instance.CloudData!;
        // The 4000 comes from the answer; the built-in value is 5000, as the test of unreadable
        // answers shows.
        Assert.Equal((4000, "1.0"), (cloud.LastRankerAIFixer, cloud.ForceToVersion));
        // The running version is 2.1.0, so 1.2.0 recommends nothing and 2.2 does.
        Assert.Equal(told, PublicProxy.NewVersionRecommended);
        Assert.Equal("修复了\n若干问题\tA 见 http://x", PublicProxy.NewVersionContentIntro);
        Assert.True(SaveStarted);
    }

    /// <summary>
    /// Each answer is wrapped in a function, so the document is built inside the test and not while
    /// the cases are listed. The four cases fail at different depths, from a single missing key to
    /// text that is no JSON.
    /// </summary>
    public static TheoryData<string, Func<string>> Unreadable => new()
    {
        { "a missing key", () => DayAndCloudTests.Document(d => d.Remove("MTXGold_Base")) },
        { "a duplicate tracker key", () => DayAndCloudTests.Document(d => d["UIButtonTracker"] = "\"A_b:x_1|A_b:y_0\"") },
        { "a bad escape", () => DayAndCloudTests.Document(d => d["RecommendContentIntro"] = "\"未知\\q\"") },
        { "not JSON at all", () => "<html>502</html>" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Online_an_unreadable_answer_offers_a_retry_and_declining_goes_on_with_the_built_in_values(string what, Func<string> answer)
    {
        Online(_web, answer());
        OpenMenu();
        var hint = Hint;
        Assert.True(hint != null, what);
        // A hint puts a long text into its scroll area and leaves the other field empty, so
        // joining the two finds the message wherever it went.
        Assert.StartsWith("获取线上配置失败:", hint!.txt_content!.Content + hint.txt_isScrollContent!.Content);
        Assert.Single(Logs.Errors, e => e.StartsWith("获取线上配置失败:", StringComparison.Ordinal));
        Assert.False(SaveStarted);

        hint.btn_cancel!.Press();
        Frames(1);   // the save asked for is written at the frame's end
        Assert.True(SaveStarted);
        var cloud = ZovManagerConfig.Instance.CloudData!;
        // The built-in numbers stand unchanged: an answer that fails in one key must not leave its
        // other values behind.
        Assert.Equal((5000, 100000, 20000), (cloud.LastRankerAIFixer, cloud.MTXGold_Base, cloud.MTXGold_EachPlayer));
        Assert.Empty(cloud.CostCalorieDayInfo);
    }

    [Fact]
    public void Online_a_failed_request_offers_a_retry_whose_confirm_asks_again()
    {
        ZovGameCloudSettings.Endpoint = Server;
        _web.Fail(Url, "connection refused");
        OpenMenu();
        Assert.Contains("connection refused", Hint!.txt_content!.Content + Hint.txt_isScrollContent!.Content);

        // The new answer replaces the failure for the same address and has to be scripted before
        // the confirm, which sends the second request.
        _web.Answer(Url, ShellGalleryScenes.TuningDocument("1.0"));
        Hint.btn_confirm!.Press();
        Frames(2);
        Assert.Equal(2, _web.Asked.Count);
        Assert.Null(Hint);
        Assert.True(SaveStarted);
    }

    [Fact]
    public void A_day_list_with_a_piece_that_is_no_number_stores_zero_with_an_error_line()
    {
        Online(_web, DayAndCloudTests.Document(d => d["CostCalorieDayInfo"] = "\"5|10|x\""));
        OpenMenu();
        // Keys count the pieces from 1, so "5|10|x" gives 1 to 5, 2 to 10 and 3 to 0. The bad
        // piece keeps its place and the document is still accepted.
        Assert.Equal(new Dictionary<int, int> { [1] = 5, [2] = 10, [3] = 0 }, ZovManagerConfig.Instance.CloudData!.CostCalorieDayInfo);
        Assert.Single(Logs.Errors, e => e.StartsWith("转为int32失败：x", StringComparison.Ordinal));
        Assert.True(SaveStarted);
    }

    [Theory]
    [InlineData("MainPanel_btn_roleDetail", "taprole_1", "taprole", true)]
    [InlineData("MainPanel_btn_roleDetail", "taprole_0", "taprole", false)]
    [InlineData("MainPanel_btn_roleDetail", "taprole", "taprole", false)]
    [InlineData("MainPanel_btn_roleDetail", "taprole_1_x", "taprole", true)]
    [InlineData("MainPanel_btn_other", "taprole_1", null, false)]
    public void The_button_tracker_sends_the_listed_event_of_a_pressed_button(string pressed, string value, string? sent, bool once)
    {
        // An entry reads button, colon, event name, underscore, flag. Flag 1 records the event
        // once, 0 or no flag records it every time, and a further piece is ignored: "taprole_1_x"
        // acts like "taprole_1".
        Online(_web, DayAndCloudTests.Document(d => d["UIButtonTracker"] = "\"MainPanel_btn_roleDetail:" + value + "\""));
        OpenMenu();
        EventManager.SendEvent(CoreEventConstant.UIButton_TrackEvent, pressed);
        // The whole list is compared, so an extra event fails too; a button that is not listed
        // must track nothing.
        Assert.Equal(sent == null ? Array.Empty<(string, bool)>() : new[] { (sent, once) }, _sdk.Tracked);
    }

    [Fact]
    public void The_login_check_comes_before_the_gender_choice_of_a_new_survivor()
    {
        // The SDK keeps the callback instead of calling it, which stops the start between the save
        // and the gender choice.
        _sdk.HoldLogin = true;
        OpenMenu();
        Assert.True(SaveStarted);
        Assert.Empty(StandInPanel.Opened);
        // Releasing the login opens the choice at once, with no frame in between.
        _sdk.PendingLogin!();
        Assert.Equal((GameManager.GenderChoicePanel, UIParentType.Hint), StandInPanel.Opened.Select(o => (o.Name, o.Layer)).Single());
    }

    [Fact]
    public void A_survivor_with_a_gender_goes_on_to_the_play_scene_without_further_input()
    {
        // The save has to be written before the menu opens, or the start would find a survivor
        // without a gender and open the choice.
        WriteSaveWithGender();
        var menu = OpenMenu(frames: 10);
        Assert.Empty(StandInPanel.Opened);
        Assert.False(IsUp(menu));
        Assert.Equal(GameScene.GamePlay.ToString(), SceneManager.ActiveScene.Name);
    }

    /// <summary>
    /// A panel must be active and have a grandparent in the tree: one that has been detached from
    /// its layer counts as down even if it is still active.
    /// </summary>
    private static bool IsUp(UIBase panel) => panel.SceneObject.ActiveInHierarchy && panel.Transform.Parent?.Parent != null;

    /// <summary>Writes a main save whose survivor has a gender.</summary>
    private static void WriteSaveWithGender()
    {
        // Old role data is dropped first, and the gender is set before archiving so that it is
        // part of what slot 0 receives.
        SaveDataModel.ClearRoleData();
        SaveDataModel.Instance.CreatNewSaveData();
        SaveDataModel.Instance.CheckSaves();
        SaveDataModel.Instance.saveData!.RoleModel.Gender = 1;
        SaveDataModel.Instance.ArchiveSaveData(0);
    }
}
