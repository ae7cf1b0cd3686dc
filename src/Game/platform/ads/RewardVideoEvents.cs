namespace Game;

/// <summary>The rewarded-video events of the advertisement network, one per kind; each passes the placement id,
/// the reward also the ad source's price. The adapter subscribes one handler to each.</summary>
public sealed class RewardVideoEvents
{
    public Action<string>? onAdClick;
    public Action<string>? onAdClose;
    public Action<string>? onInterstitialAdLoad;
    public Action<string>? onInterstitialAdLoadFail;
    public Action<string>? onInterstitialAdShow;
    public Action<string, double>? onReward;
    public Action<string>? onInterstitialAdFailedToShow;
    public Action<string>? startLoadingADSource;
    public Action<string>? finishLoadingADSource;
    public Action<string>? failToLoadADSource;
    public Action<string>? startBiddingADSource;
    public Action<string>? finishBiddingADSource;
    public Action<string>? failBiddingADSource;
}
