using System.Text.Json;
using Holdout.Engine;
using Interface;

namespace Game;

/// <summary>The advertisement tool: one rewarded-video placement kept loaded by the network, shown with the scenario
/// name of the advertisement place. A reward goes to the hub (which hands it to the game at the end of the frame)
/// with the number of the request it was shown for, and is counted as "ad_rewards"; failed loads and showings start
/// the hub's cool-down. On the desktop the network is <see cref="LocalAdNetwork"/>.</summary>
public sealed class ToponSDKHandler : ISdkAd
{
    public const string Channel = "taptap";
    public const string LoadingBanner = "广告正在加载中，请稍后...";
    public const string NotReadyBanner = "广告加载中，请稍后再试~";

    // The local network needs no account at a mediation service.
    public readonly string AppKey = "";
    public readonly string AppId = "";
    public readonly string mPlacementId_rewardvideo_all = "desktop_reward_video";

    public int curAdPlace;

    private readonly LocalAdNetwork _network;
    // The hub's request the video on screen was shown for; its reward belongs to that request only.
    private int _showingRequest;
    private bool _showingRewarded;

    public ToponSDKHandler() : this(new LocalAdNetwork(LocalAdOptions.FromSettings(GameSettings.Current))) { }

    public ToponSDKHandler(LocalAdNetwork network) => _network = network;

    public LocalAdNetwork Network => _network;

    public bool FirstLoaded { get; set; }

    public void Init(object[] args)
    {
        _network.SetChannel(Channel);
        _network.SetDebugLog(true);
        _network.Init(AppId, AppKey, new TheTopOnSDKListener());
        LoadListener();
    }

    public void LoadListener()
    {
        var e = _network.Events;
        e.onAdClick = onAdClick;
        e.onAdClose = onAdClose;
        e.onInterstitialAdLoad = onInterstitialAdLoad;
        e.onInterstitialAdLoadFail = onInterstitialAdLoadFail;
        e.onInterstitialAdShow = onInterstitialAdShow;
        e.onReward = onReward;
        e.onInterstitialAdFailedToShow = onInterstitialAdFailedToShow;
        e.startLoadingADSource = startLoadingADSource;
        e.finishLoadingADSource = finishLoadingADSource;
        e.failToLoadADSource = failToLoadADSource;
        e.startBiddingADSource = startBiddingADSource;
        e.finishBiddingADSource = finishBiddingADSource;
        e.failBiddingADSource = failBiddingADSource;
        _network.AddAutoLoadPlacements(new[] { mPlacementId_rewardvideo_all });
    }

    public void WatchRewardAd(int adCode)
    {
        curAdPlace = adCode;
        if (CheckAdIsLoading())
        {
            UIManagerExtender.OpenBannerTip(LoadingBanner);
            SdkManager.Instance.SetAdColdDown();
            return;
        }
        if (!CheckAdIsReady())
        {
            Log.Info("没有加载视频，直接加载");
            // The player would otherwise see nothing at all.
            UIManagerExtender.OpenBannerTip(NotReadyBanner);
            return;
        }
        Log.Info("加载了视频 直接展示");
        _showingRequest = SdkManager.Instance.PendingAdRequest;
        _showingRewarded = false;
        _network.ShowAutoVideo(mPlacementId_rewardvideo_all, new Dictionary<string, string>
        {
            [LocalAdNetwork.ScenarioKey] = GetCurSceneIdByAdType(curAdPlace),
        });
    }

    public bool CheckAdIsLoading()
    {
        var status = _network.AutoVideoStatus(mPlacementId_rewardvideo_all);
        Log.Info("checkAdStatus:" + status);
        try
        {
            using var doc = JsonDocument.Parse(status);
            return doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("isLoading", out var loading)
                && loading.ValueKind == JsonValueKind.True;
        }
        catch (JsonException)
        {
            Log.Error("广告状态无法读取");
            return false;
        }
    }

    public bool CheckAdIsReady() => _network.IsReady(mPlacementId_rewardvideo_all);

    public void LoadRewardVideo()
    {
        if (FirstLoaded)
        {
            if (CheckAdIsLoading())
            {
                UIManagerExtender.OpenBannerTip(LoadingBanner);
                SdkManager.Instance.SetAdColdDown();
                return;
            }
            if (CheckAdIsReady())
            {
                Log.Info("广告已经加载");
                return;
            }
        }
        AutoLoadAd();
    }

    public void AutoLoadAd() => _network.AddAutoLoadPlacements(new[] { mPlacementId_rewardvideo_all });

    public static string GetCurSceneIdByAdType(int adPlace) => adPlace switch
    {
        1 => "Airdrop",
        2 => "Resurrection",
        3 => "Callsupplies",
        4 => "Weaponcard",
        _ => "",
    };

    public void Mute(bool mute) { }

    // ---- network events ----

    public void onAdClick(string placementId) => Log.Info("广告被点击：" + placementId);

    public void onAdClose(string placementId)
    {
        Log.Info("激励视频关闭：" + placementId);
        // Closed before the end: the request's action will never run, so the hub need not keep it.
        if (!_showingRewarded) SdkManager.Instance.DropPendingRequest(_showingRequest);
        _showingRequest = 0;
    }

    public void onInterstitialAdLoad(string placementId)
    {
        Log.Info("激励视频加载完毕！" + placementId);
        FirstLoaded = true;
    }

    public void onInterstitialAdLoadFail(string placementId)
    {
        Log.Info("激励视频加载失败：" + placementId);
        SdkManager.Instance.SetAdColdDown();
    }

    public void onInterstitialAdShow(string placementId) => Log.Info("激励视频开始播放：" + placementId);

    public void onReward(string placementId, double price)
    {
        Log.Info("广告展示成功，得奖");
        _showingRewarded = true;
        // The local video plays inside the running game, whose clock counted the watching already.
        SdkManager.Instance.AdPrepareToReward(false, _showingRequest);
        int amount = (int)(price / 10.0);
        SdkManager.Instance.ToolHandler.TrackEvent(TrackEventConstant.Event_AdRewardSuc,
            new Dictionary<string, object> { [TrackEventConstant.Property_Ecpm_Number] = amount }, false);
        Log.Info("ECPM:" + amount);
    }

    public void onInterstitialAdFailedToShow(string placementId)
    {
        Log.Info("激励视频播放失败：" + placementId);
        SdkManager.Instance.SetAdColdDown();
    }

    public void startLoadingADSource(string placementId) => Log.Info("广告源开始加载：" + placementId);

    public void finishLoadingADSource(string placementId) => Log.Info("广告源加载完成：" + placementId);

    public void failToLoadADSource(string placementId) => Log.Info("广告源加载失败：" + placementId);

    public void startBiddingADSource(string placementId) => Log.Info("广告源开始竞价：" + placementId);

    public void finishBiddingADSource(string placementId) => Log.Info("广告源竞价完成：" + placementId);

    public void failBiddingADSource(string placementId) => Log.Info("广告源竞价失败：" + placementId);

    public void onInterstitialAdStartPlayingVideo(string placementId) => Log.Info("激励视频开始：" + placementId);

    public void onInterstitialAdEndPlayingVideo(string placementId) => Log.Info("激励视频结束：" + placementId);

    public void onInterstitialAdFailedToPlayVideo(string placementId) => Log.Info("激励视频播放出错：" + placementId);
}
