/*
 * Follows yesterday's result from the stored upload to the reward paid and the panel shown. Two
 * tests set the Rank fields first, then open the lobby, answer its downloads by hand through
 * OnSuc, and let Settled run the frames that bring the panel up. The last test opens the panel
 * directly with ready-made arguments and looks only at its closing. Money is compared before and
 * after, so payment is checked apart from what the panel displays.
 */
using Framework;
using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.Lobby;

/// <summary>The daily settlement as the lobby brings it: paid by the rank service, then shown.</summary>
public sealed class SettlementPanelTests : LobbyTestBase
{
    /// <summary>
    /// One day in milliseconds before Today.
    /// </summary>
    private static long Yesterday => Today - 86_400_000L;

    /// <summary>
    /// Frames must run before the search, since the panel is not expected in the same step as the
    /// answer. It may hang under either parent, so both are tried and a missing panel fails with a
    /// clear message.
    /// </summary>
    private RankSettlementPanel Settled()
    {
        Frames(3);
        return Find<RankSettlementPanel>(UIParentType.Hint) ?? Find<RankSettlementPanel>(UIParentType.Panel)
            ?? throw new InvalidOperationException("no settlement shown");
    }

    /// <summary>
    /// Hidden badges are left out, so the list also becomes empty once the panel itself is
    /// inactive. An entry reads as the badge's type name, a space and its value.
    /// </summary>
    private static string[] Badges(RankSettlementPanel panel) =>
        panel.trans_rewards!.SceneObject.GetComponentsInChildren<SettlementBadge>().Where(b => b.SceneObject.ActiveInHierarchy)
            .Select(b => b.GetType().Name + " " + b.txt_value!.Content).ToArray();

    [Fact]
    public void A_new_players_result_of_yesterday_pays_the_bot_reward_then_shows_it_with_the_coin_badge_only()
    {
        // These fields have to be set before OpenLobby, and the balance read before it too,
        // because opening the lobby starts the settlement.
        Profile.AuthData.IsPureNewPlayer = true;
        Rank.RecentUploadNamE = "Bot_Day_12";
        Rank.RecentUploadSurvivalDays = 12;
        Rank.RankCheckedOnlineTimestamp = Yesterday;
        long before = Money.GetCurrencyCount(CurrencyType.MTXGold);
        int reward = Registry.FindBotRank("Bot_Day_12")!.reward;

        OpenLobby();
        Assert.Equal(new[] { RankProxy.CounterName }, Board.Downloads.Single().Names);
        Board.Downloads[0].OnSuc(new List<RankResult> { new() { Count = 3 } });
        var panel = Settled();

        Assert.Equal(before + reward, Money.GetCurrencyCount(CurrencyType.MTXGold));
        Assert.StartsWith("恭喜您在昨日的求生行动中成功生存12天，共有<color=#C80A0A>0</color>人", panel.txt_content!.Content);
        Assert.Contains("瓜分军方下发的<color=#C80A0A></color>元", panel.txt_content.Content);
        Assert.Equal(new[] { "MtxGoldView_Settlement " + reward }, Badges(panel));
        Assert.Equal("领取", panel.txt_btnName!.Content);
        Assert.StartsWith(RankSettlementTexts.DatePrefix, panel.txt_dateAndVersion!.Content);
        // The stored name is emptied once the result has been settled.
        Assert.Equal("", Rank.RecentUploadNamE);
    }

    [Fact]
    public void A_finished_run_of_yesterday_shares_the_pool_and_shows_both_badges()
    {
        Rank.RecentUploadNamE = "Rank_Day_31_60";
        Rank.RecentUploadSurvivalDays = 33;
        Rank.RankCheckedOnlineTimestamp = Yesterday;
        long medals = Money.GetCurrencyCount(CurrencyType.WinnerGold);

        OpenLobby();
        AnswerCharts();
        Frames(2);
        // The second answer says 12 players shared the pool. The text then speaks of 11, the
        // others without this player, while the pool is divided by all 12.
        Board.HistoryDownloads.Single().OnSuc(137, 12);
        var panel = Settled();

        // The expected share is worked out from the same registry call, then cut by whole-number
        // division before formatting.
        long pool = Registry.GetTotalMTXGoldInPool(137, 0.3f);
        Assert.Equal(medals + 1, Money.GetCurrencyCount(CurrencyType.WinnerGold));
        Assert.StartsWith("恭喜您在昨日的求生行动中成功通关，共有<color=#C80A0A>11</color>人", panel.txt_content!.Content);
        Assert.Equal(new[] { "MtxGoldView_Settlement " + CoreCommonUtil.ToBigNum(pool / 12, -1), "WinnerGoldView_Settlement 1" }, Badges(panel));

        panel.InvokeBtn(panel.btn_close!);
        Assert.False(panel.SceneObject.ActiveInHierarchy);
        Assert.Empty(Badges(panel));
    }

    [Fact]
    public void Closing_the_settlement_runs_its_after_action_once()
    {
        int runs = 0;
        // The 0 among the arguments leaves the medal badge hidden, so only the coin badge with
        // "4万" is listed.
        var panel = (RankSettlementPanel)ScreenCatalogue.Open(RankSettlementPanel.TemplateName, UIParentType.Hint,
            30, 4, "20万", "4万", 0, "2026/12/25", "继续上传", (Action)(() => runs++))!;

        Assert.Equal("继续上传", panel.txt_btnName!.Content);
        Assert.Equal(new[] { "MtxGoldView_Settlement 4万" }, Badges(panel));
        Click(panel.btn_close);
        // The second press reaches a panel that has already closed, and the action must not run
        // again.
        panel.InvokeBtn(panel.btn_close!);
        Assert.Equal(1, runs);
    }
}
