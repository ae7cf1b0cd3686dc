namespace Game;

/// <summary>Names of analytics events sent through the platform tool.</summary>
public static class TrackEventConstant
{
    public const string Event_AdRewardSuc = "ad_rewards"; // a rewarded video pays out, with the property below
    public const string Property_Ecpm_Number = "amout"; // property name of that event: an integer value of the reward
    public const string Event_Live2Days = "live_2day"; // day 2 of a run comes
    public const string Event_Live3Days = "live_3day"; // day 3 comes
    public const string Event_Live4Days = "live_4day"; // day 4 comes
    public const string Event_Live5Days = "live_5day"; // day 5 comes
    public const string Event_Live15Days = "live_15day"; // day 15 comes
    public const string Event_Live20Days = "live_20day"; // day 20 comes
    public const string Event_OpenRefine = "use_refiner"; // the refinery screen opens
    public const string Event_OpenCraftBench = "use_worktable"; // the workbench screen opens
    public const string Event_FirstAirdrop = "first_airdrop"; // the airdrop of day 1
    public const string Event_SecondAirdrop = "second_airdrop"; // the airdrop of day 6
    public const string Event_ThirdAirdrop = "third_airdrop"; // the airdrop of day 11
    public const string Event_FinishGuide = "finish_guide"; // the tutorial ends
    public const string Event_GuideAteChocolate = "finish_guide1"; // first tutorial milestone
    public const string Event_GuideToNextArea = "finish_guide2"; // second tutorial milestone
    public const string Event_GuideBackToCamp = "finish_guide3"; // third tutorial milestone
    public const string Event_TapLogin = "tap_login"; // the platform login succeeds
    public const string Event_StartGameInRankPanel = "game_start"; // a game is started from the leaderboard lobby
    public const string Event_WatchVipAd = "gain_weaponcard"; // the player watches the VIP advertisement
    public const string Event_GetVipReward = "get_weapon"; // the player takes the VIP reward
    public const string Event_UseMap = "use_map"; // the map opens
}
