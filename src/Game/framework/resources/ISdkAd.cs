namespace Interface;

/// <summary>The rewarded-video services: load, show for an advertisement place, readiness.</summary>
public interface ISdkAd
{
    bool FirstLoaded { get; set; }
    void Init(object[] args);
    void LoadRewardVideo();
    void WatchRewardAd(int adCode);
    bool CheckAdIsReady();
    bool CheckAdIsLoading();
    void AutoLoadAd();
}
