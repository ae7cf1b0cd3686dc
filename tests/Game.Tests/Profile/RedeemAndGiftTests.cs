using Framework;
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Profile;

/// <summary>A platform tool whose redeem service answers as a test scripts it (or not at all).</summary>
internal sealed class ScriptedGiftCodeTool : QuietSdkTool, ISdkTool
{
    public readonly List<(string Code, string ClientId, string CharacterId, string Nonce)> Requests = new();
    /// <summary>The answer given at once; null keeps the callback for later.</summary>
    public string? Answer;
    public Action<object>? Pending;

    string ISdkTool.ClientId => "client-7";

    void ISdkTool.VerifyGiftCode(string code, Action<object> callback, string clientId, string characterId, string nonceStr)
    {
        Requests.Add((code, clientId, characterId, nonceStr));
        if (Answer != null) callback(Answer);
        else Pending = callback;
    }

    public override void UploadStatistic(string statisticName, int score_survivalDay, string userJson, Action onSuc, Action<string> onFail) { }
    public override void DownloadStatistic(List<string> statisticNames, Action<object> callback, Action<string> onFailedCall) { }
    public override void DeleteStatistic(string statisticName) { }
    public override void DownloadHistoryStatistic(string statisticName, Action<int, int> onSuc, Action<string> onFail) { }
    public override void UploadCounterStatistic(Action onSuc, Action onFail) { }
}

public sealed class RedeemAndGiftTests : ProfileScreenTestBase
{
    private static void UseTool(ISdkTool tool)
    {
        SdkManager.AdStep = null;
        SdkManager.ToolStep = () => tool;
        SdkManager.Instance.InitSdk();
        Assert.Same(tool, SdkManager.Instance.ToolHandler);
    }

    private static CodeVerifyPanel Redeem(string code)
    {
        var panel = CodeVerifyPanel.OpenOver()!;
        panel.input_!.Content = code;
        panel.btn_confirm!.Press();
        return panel;
    }

    private static bool FreeAd => SaveDataModel.PublicProxy!.IsFreeAd;

    private static bool Waiting => UI.ExistUI<WaitingPanel>();

    public static TheoryData<string> AnyCode => new() { "HOLDOUT2026", "FA", "FA123", "xxFAxx", "fa" };

    [Theory]
    [MemberData(nameof(AnyCode))]
    public void On_the_desktop_every_code_is_refused_with_a_clear_tip_and_grants_nothing(string code)
    {
        var platform = LocalPlatformSdk.FromSettings(GameSettings.FromValues(new Dictionary<string, string?>()), AppFolders.Persistent);
        UseTool(new TapSdkHandlerV4(platform));
        var panel = Redeem(code);
        Assert.True(Waiting);
        Frames(3);

        Assert.False(Waiting);
        Assert.False(FreeAd);
        Assert.Equal(("提示", "兑换失败：本平台暂无兑换码服务！"), Screens.Hints.Single());
        Assert.Equal("", panel.input_!.Content);
        Assert.Empty(Screens.Banners);
    }

    public static TheoryData<string, string, bool, string?> Answers => new()
    {
        // code, the service's answer -> ad-free afterwards, tip
        { "ANY", "{\"success\":true,\"reward\":\"FreeAd\"}", true, "兑换成功~" },
        { "FA123", "{\"success\":true}", false, null },
        { "FA123", "{\"success\":true,\"reward\":\"Gold\"}", false, null },
        { "FA123", "{\"success\":false,\"message\":\"兑换码已过期\"}", false, "兑换失败：兑换码已过期！" },
        { "FA123", "<html>502</html>", false, "兑换失败：遇到了预计之外的错误：" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_service_answer_alone_decides_the_reward_never_the_letters_of_the_code(string code, string answer, bool freeAd, string? tip)
    {
        UseTool(new ScriptedGiftCodeTool { Answer = answer });
        int writes = WritesOf(() => Redeem(code));
        Assert.Equal(freeAd, FreeAd);
        if (tip == null) Assert.Empty(Screens.Hints);
        else Assert.StartsWith(tip, Screens.Hints.Single().Content);
        Assert.Equal(freeAd, !UI.ExistUI<CodeVerifyPanel>());
        // The identity is written once; the ad-free status is written with it.
        Assert.Equal(1, writes);
        if (tip == null) Assert.Contains(Logs.Errors, e => e.StartsWith(RedeemCode.UnknownRewardError, StringComparison.Ordinal));
        Assert.False(Waiting);
    }

    [Fact]
    public void An_empty_code_asks_for_one_and_sends_nothing()
    {
        var tool = new ScriptedGiftCodeTool { Answer = "{}" };
        UseTool(tool);
        Redeem("   ");
        Assert.Equal(new[] { "兑换码不能为空~" }, Screens.Banners);
        Assert.Empty(tool.Requests);
        Assert.False(Waiting);
    }

    [Fact]
    public void The_identity_is_made_once_and_every_request_gets_a_new_request_word()
    {
        var tool = new ScriptedGiftCodeTool { Answer = "{\"success\":false,\"message\":\"无效\"}" };
        UseTool(tool);
        Assert.Equal("", SaveDataModel.PublicProxy!.CodeVerifyOnlyKey);
        Redeem("ONE");
        Redeem("TWO");
        Assert.Equal(new[] { "ONE", "TWO" }, tool.Requests.Select(r => r.Code));
        Assert.All(tool.Requests, r => Assert.Equal("client-7", r.ClientId));
        string identity = tool.Requests[0].CharacterId;
        Assert.Matches("^[0-9a-f]{32}$", identity);
        Assert.Equal(identity, tool.Requests[1].CharacterId);
        Assert.Equal(identity, SaveDataModel.PublicProxy.CodeVerifyOnlyKey);
        Assert.All(tool.Requests, r => Assert.Matches("^[0-9a-f]{16}$", r.Nonce));
        Assert.NotEqual(tool.Requests[0].Nonce, tool.Requests[1].Nonce);

        StartSave();
        Assert.Equal(identity, SaveDataModel.PublicProxy!.CodeVerifyOnlyKey);
    }

    [Fact]
    public void Without_an_answer_in_10_seconds_the_time_out_tip_shows()
    {
        var tool = new ScriptedGiftCodeTool();
        UseTool(tool);
        Redeem("SLOW");
        Seconds(9.8f);
        Assert.True(Waiting);
        Seconds(0.4f);
        Assert.False(Waiting);
        Assert.Equal(("提示", "兑换码发送请求超时！"), Screens.Hints.Single());
        Assert.False(FreeAd);
    }

    // ---- the elder gift ----

    private static bool OwnsGift => SaveDataModel.MTXProxy!.IsRoleMtxUnlocked_Player(ElderGift.Cosmetic);

    [Fact]
    public void An_elder_player_takes_the_gift_once_and_it_is_written_at_once()
    {
        var checks = new List<int>();
        EventManager.BindEvent(EventConstant.RankPanel_CheckElderRewards, _ => checks.Add(1));
        Root.PublicModel.AuthData.IsElderPlayer = true;
        var panel = Open<ElderPlayerHintPanel>(ElderPlayerHintPanel.TemplateName, UIParentType.Hint);
        Assert.Contains((int)RedPointId.RedPoint_Game_ImElderPlayer, Root.PublicModel.RedPoints.RedpointsInOneOnly);

        Assert.Equal(1, WritesOf(() => panel.btn_reward!.Press()));
        Assert.True(OwnsGift);
        Assert.Equal(new[] { "领取成功！" }, Screens.Banners);
        Assert.Single(checks);
        Assert.False(UI.ExistUI<ElderPlayerHintPanel>());
        StartSave();
        Assert.True(OwnsGift);

        panel = Open<ElderPlayerHintPanel>(ElderPlayerHintPanel.TemplateName, UIParentType.Hint);
        Assert.Equal(0, WritesOf(() => panel.btn_reward!.Press()));
        Assert.Single(Screens.Banners);
    }

    [Fact]
    public void A_player_who_is_not_an_elder_gets_nothing_from_the_gift()
    {
        var panel = Open<ElderPlayerHintPanel>(ElderPlayerHintPanel.TemplateName, UIParentType.Hint);
        Assert.Equal(0, WritesOf(() => panel.btn_reward!.Press()));
        Assert.False(OwnsGift);
        Assert.Empty(Screens.Banners);
    }

    // ---- the developer's panel ----

    [Fact]
    public void The_verification_panel_is_listed_only_in_debug_builds_and_keeps_its_key()
    {
#if DEBUG
        Assert.True(PanelCatalogue.Contains(GMVerifyPanel.TemplateName));
        var panel = Open<GMVerifyPanel>(GMVerifyPanel.TemplateName, UIParentType.Hint, "key-1");
        Assert.Equal("key-1", panel.key);
#else
        Assert.False(PanelCatalogue.Contains(GMVerifyPanel.TemplateName));
#endif
    }
}
