/*
 * Drives the login chain of TapSdkHandlerV4 from CheckLogin to the after-login action, over an
 * account store in the test's folder and a compliance gate scripted with codes. StartTool builds
 * the tool and starts the hub; a test then calls CheckLogin, steps frames so the pending answers
 * arrive, and reads the result from the hints, the log, the save and _afterLogin. An account
 * logged in through Accounts before CheckLogin lets the chain begin without the login screen. The
 * sign-in tests use ScriptedSignIn, whose call list shows which steps ran and in what order.
 */
using Framework;
using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.Platform;

public class LoginChainTests : PlatformTestBase
{
    private const string Nickname = "夜行者七号";
    /// <summary>
    /// Starts at zero in each test, because xUnit builds a new instance of the class for every test
    /// case.
    /// </summary>
    private int _afterLogin;

    /// <summary>
    /// Each read builds a new store over the same folder, so an account found here comes from what
    /// was persisted and not from the memory of the tool's own store.
    /// </summary>
    private LocalAccountStore Accounts => new(Home, Nickname);

    /// <summary>The hub started with the platform tool on the local platform, its gate answering <paramref name="codes"/>.</summary>
    private TapSdkHandlerV4 StartTool(ILeaderboardSignIn? signIn = null, params int[] codes)
    {
        var sdk = new LocalPlatformSdk(Accounts, new LocalComplianceGate(codes), new AnalyticsLog(""), "");
        var tool = new TapSdkHandlerV4(sdk, new RecordingStatistics(), signIn ?? new OfflineLeaderboardSignIn(), "client");
        StartHub(null, tool);
        return tool;
    }

    /// <summary>
    /// Counts log lines, so it also catches a screen that opened and closed again between two
    /// checks; LoginScreenOpen tells only the present state.
    /// </summary>
    private int LoginScreensOpened => LogText.Count(l => l == "打开了登录面板");

    private static bool LoginScreenOpen => UIManager.Instance.ExistUI<TaptapLoginPanel>();

    [Fact]
    public void A_first_start_opens_the_login_screen_which_logs_in_closes_and_lets_the_game_go_on()
    {
        var tool = StartTool();
        Assert.Equal("null", tool.NickName);
        tool.CheckLogin(() => _afterLogin++);
        Frames(1);
        Assert.True(LoginScreenOpen);           // no account yet: the screen, and its login started at once
        Assert.True(Save.PublicModel.AuthData.NeedToRelogin);

        Frames(6);
        Assert.False(LoginScreenOpen);
        Assert.Equal(1, _afterLogin);
        Assert.False(Save.PublicModel.AuthData.NeedToRelogin);
        Assert.Equal(Nickname, tool.NickName);
        Assert.Contains(TrackEventConstant.Event_TapLogin, Save.PublicModel.Record.TrackedEvents);
        Assert.Null(tool.Avatar);               // no avatar address: the built-in figure

        var account = Accounts.Current()!;
        Assert.Equal(account.OpenId, tool.OpenId);
        Assert.DoesNotContain(LogText, l => l.Contains(account.OpenId) || l.Contains(account.UnionId) || l.Contains(Nickname));
    }

    [Fact]
    public void A_known_account_goes_straight_on_and_keeps_its_id_across_a_restart()
    {
        string openId = Accounts.LogIn().OpenId;
        var tool = StartTool();
        tool.CheckLogin(() => _afterLogin++);
        Frames(6);
        Assert.Equal(0, LoginScreensOpened);
        Assert.Equal(1, _afterLogin);
        Assert.Equal(openId, tool.OpenId);
        Assert.Equal(openId, Accounts.LogIn().OpenId);
    }

    /// <summary>
    /// In the first row, 1000 sends the player to the login screen and the login made there draws
    /// 500, which lets the game go on. The 1200 row has a single code and still goes on: once its
    /// codes are used up the gate lets the player pass, as in the tests that give none.
    /// </summary>
    public static TheoryData<int[], string?, bool, bool, bool> ComplianceScripts => new()
    {
        // gate codes, hint shown, quits on confirm, opens the login screen, lets the game go on
        { new[] { 1000, 500 }, null, false, true, true },
        { new[] { 9002, 500 }, null, false, false, true },
        { new[] { 1030 }, TapSdkHandlerV4.MinorBlocked, true, false, false },
        { new[] { 1050 }, TapSdkHandlerV4.TimeLimitReached, true, false, false },
        { new[] { 1200 }, TapSdkHandlerV4.RequestFailed, false, true, true },
        { new[] { 77 }, TapSdkHandlerV4.ComplianceErrorPrefix + "本地认证结果 77", false, false, true },
    };

    [Theory]
    [MemberData(nameof(ComplianceScripts))]
    public void Each_compliance_result_drives_its_reaction(int[] codes, string? hint, bool quits, bool loginScreen, bool goesOn)
    {
        // With an account already present, a login screen can only be the reaction to a code and
        // not to a missing account.
        Accounts.LogIn();
        var tool = StartTool(null, codes);
        tool.CheckLogin(() => _afterLogin++);
        Frames(8);
        // Eight frames bring the gate's answer. Reactions that hang on the hint need its button
        // pressed first, and ten more frames let what the button started run to its end.
        if (hint != null)
        {
            var shown = Catalogue.ConfirmLast();
            Assert.Equal((TapSdkHandlerV4.HintTitle, hint, TapSdkHandlerV4.HintOk, true), (shown.Title, shown.Content, shown.ConfirmText, shown.TipsOnly));
            Frames(10);
        }
        else Assert.Empty(Catalogue.Hints);

        Assert.Equal(quits ? 1 : 0, Lifetime.Quits);
        Assert.Equal(loginScreen, LoginScreensOpened > 0);
        Assert.Equal(goesOn, _afterLogin > 0);
        if (quits) Assert.True(Save.PublicModel.AuthData.NeedToRelogin);
    }

    [Fact]
    public void A_saved_leaderboard_user_is_signed_in_again_without_the_platform_sign_in()
    {
        Accounts.LogIn();
        // A user already in the save sends the chain down the "user:7" branch after the time
        // match; "oauth" in the list would mean the saved user was ignored.
        var user = new VantelUserFull(7, "old-token", new DateTime(2025, 1, 1), null, "x");
        SaveDataModel.PublicProxy!.SetUser(user);
        var signIn = new ScriptedSignIn();
        StartTool(signIn).CheckLogin(() => _afterLogin++);
        Frames(6);
        Assert.Equal(new[] { "match", "user:7" }, signIn.Calls);
        Assert.Equal(1, _afterLogin);
    }

    [Fact]
    public void A_new_leaderboard_user_is_stored_with_the_save()
    {
        Accounts.LogIn();
        var user = new VantelUserFull(11, "t", new DateTime(2025, 1, 1), null, "n");
        var signIn = new ScriptedSignIn { OAuthAnswer = () => user };
        StartTool(signIn).CheckLogin(() => _afterLogin++);
        Frames(6);
        Assert.Equal(new[] { "match", "oauth" }, signIn.Calls);
        Assert.Same(user, SaveDataModel.PublicProxy!.VantelUser);
        Assert.Equal(1, _afterLogin);
    }

    [Fact]
    public void A_failed_sign_in_offers_a_retry_and_a_new_login_that_keeps_the_after_login_action()
    {
        Accounts.LogIn();
        // OAuthAnswer keeps its default null, which counts as a failed sign-in. The message is an
        // HTML page, and the hint must replace it with a fixed sentence and not show the markup.
        var signIn = new ScriptedSignIn { LastResultMessage = "<html><body>502 Bad Gateway</body></html>" };
        var tool = StartTool(signIn);
        tool.CheckLogin(() => _afterLogin++);
        Frames(6);
        var hint = Assert.Single(Catalogue.Hints);
        Assert.Equal(TapSdkHandlerV4.SignInFailed + ":服务器返回了无法识别的内容" + TapSdkHandlerV4.CheckClockSuffix, hint.Content);
        Assert.Equal((TapSdkHandlerV4.SignInRetry, TapSdkHandlerV4.Relogin), (hint.ConfirmText, hint.CancelText));

        hint.Confirm!();                            // "再次验证": the sign-in again
        // No frame is stepped before this check: the scripted sign-in answers within the call, so
        // the confirm button runs both steps, match and oauth, again at once.
        Assert.Equal(new[] { "match", "oauth", "match", "oauth" }, signIn.Calls);

        var user = new VantelUserFull(3, "t", new DateTime(2025, 1, 1), null, "n");
        // Set before the button is pressed, so the sign-in at the end of the new login succeeds.
        signIn.OAuthAnswer = () => user;
        Catalogue.Hints[^1].Cancel!();              // "重新登录": logged out, the login screen, then the whole chain
        Frames(12);
        Assert.Equal(1, LoginScreensOpened);
        // One call, made by the action handed to the first CheckLogin: it outlived two failed
        // sign-ins and a logout, and ran only after the success.
        Assert.Equal(1, _afterLogin);
        Assert.True(tool.HasAccount);
    }

    [Fact]
    public void A_failure_during_the_sign_in_ends_the_chain_with_a_short_text()
    {
        Accounts.LogIn();
        // The thrown message holds a line break and a JSON piece with "secret", so the checks
        // below fail if the exception text reaches the hint unshortened.
        var signIn = new ScriptedSignIn { ThrowOnOAuth = true };
        StartTool(signIn).CheckLogin(() => _afterLogin++);
        Frames(6);
        var hint = Assert.Single(Catalogue.Hints);
        Assert.StartsWith(TapSdkHandlerV4.SignInErrorPrefix, hint.Content);
        Assert.DoesNotContain("\n", hint.Content);
        Assert.DoesNotContain("secret", hint.Content);
        Assert.Equal(0, _afterLogin);
    }
}
