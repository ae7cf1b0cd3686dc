/*
 * Exercises the login panel together with the platform tool, over a ScriptedPlatform that keeps
 * the callbacks of each login until the test runs them. With no account, CheckLogin opens the
 * panel, which asks the platform for a login; the test answers that entry as cancelled, failed or
 * done and looks at the panel through Screen. The constructor has already started the hub with the
 * tool.
 */
using Framework;
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Platform;

public class LoginScreenTests : PlatformTestBase
{
    private readonly ScriptedPlatform _platform = new();
    private readonly TapSdkHandlerV4 _tool;

    public LoginScreenTests()
    {
        _tool = new TapSdkHandlerV4(_platform, new RecordingStatistics(), new OfflineLeaderboardSignIn());
        StartHub(null, _tool);
    }

    /// <summary>
    /// Looks the panel up anew on each read and accepts only one active in the hierarchy, so a
    /// closed panel that is still a child of the layer reads as null.
    /// </summary>
    private static TaptapLoginPanel? Screen =>
        UIManager.Instance.GetPanelParent(UIParentType.System)!.Children
            .Select(c => c.SceneObject.GetComponent<TaptapLoginPanel>()).FirstOrDefault(p => p != null && p.SceneObject.ActiveInHierarchy);

    [Fact]
    public void Opening_starts_the_login_and_a_second_report_neither_opens_nor_logs_in_again()
    {
        _tool.CheckLogin(null!);
        Assert.NotNull(Screen);
        Assert.Single(_platform.Logins);

        _tool.CheckLogin(null!);                    // no account yet: the hub's login-required action again
        Assert.Single(_platform.Logins);
        Assert.Single(UIManager.Instance.GetPanelParent(UIParentType.System)!.Children,
            c => c.SceneObject.ActiveInHierarchy && c.SceneObject.GetComponent<TaptapLoginPanel>() != null);
        Assert.Equal(ProfileServiceLinks.Current.AppVersion, Screen!.txt_version.Content);
    }

    [Fact]
    public void A_cancelled_or_failed_login_leaves_the_screen_and_its_button_tries_again()
    {
        _tool.CheckLogin(null!);
        _platform.Logins[0].Cancelled();
        // The error has a second line with a stack frame; the log entry expected below is compared
        // whole and ends after "socket closed".
        _platform.Logins[0].Error("socket closed\n   at Net.Read()");
        Assert.NotNull(Screen);
        Assert.Contains("用户取消登录", LogText);
        Assert.Contains("登录失败，出现异常：socket closed", LogText);

        Screen!.btn_login.Press();
        Assert.Equal(2, _platform.Logins.Count);

        // The account is set before the login is reported as done, because GetCurrentAccount
        // answers from this field.
        _platform.Account = new PlatformAccount("o", "u", "n");
        _platform.Logins[1].Done(_platform.Account);
        Assert.Null(Screen);                        // the success action sent 10032
    }

    [Fact]
    public void The_close_event_without_a_screen_does_nothing()
    {
        EventManager.SendEvent(EventConstant.TapTapLoginPanel_Close);
        Assert.Null(Screen);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_log_viewer_button_shows_only_when_a_viewer_listens_and_then_asks_it()
    {
        _tool.CheckLogin(null!);
        Assert.False(Screen!.btn_openReport.SceneObject.ActiveSelf);
        Screen.Close();

        int asked = 0;
        // Bound while the panel is closed; the button is then read from the panel opened
        // afterwards, which finds a listener.
        EventManager.BindEvent(CoreEventConstant.Report_CallShow, _ => asked++);
        _tool.OpenLoginPanel();
        Assert.True(Screen!.btn_openReport.SceneObject.ActiveSelf);
        Screen.btn_openReport.Press();
        Assert.Equal(1, asked);
    }
}
