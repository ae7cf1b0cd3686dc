using Interface;

namespace Game;

/// <summary>The advertisement tool when none is wired: every request is granted at once, without a video.</summary>
public sealed class EmptyAdHandler : ISdkAd
{
    public bool FirstLoaded
    {
        get => true;
        set { }
    }

    public void Init(object[] args) { }

    public void LoadRewardVideo() { }

    // Nothing was watched, so there is no watching time for the clock to make up.
    public void WatchRewardAd(int adCode) => SdkManager.Instance.AdPrepareToReward(false, SdkManager.Instance.PendingAdRequest);

    public bool CheckAdIsReady() => true;

    public bool CheckAdIsLoading() => false;

    public void AutoLoadAd() { }
}
