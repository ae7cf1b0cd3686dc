using Holdout.Engine;

namespace Game;

/// <summary>Hears the advertisement network's answer to its start and tells the hub either way, so the start-up goes
/// on whether advertisements came up or not.</summary>
public sealed class TheTopOnSDKListener
{
    public const string FailTitle = "错误";
    public const string FailText = "广告SDK初始化失败！";
    public const string FailButton = "确定";

    public void initSuccess()
    {
        Log.Info("广告SDK初始化成功");
        SdkManager.Instance.OnSdkInit();
    }

    public void initFail(string message)
    {
        Log.Error("sdk初始化失败！");
        UIManagerExtender.OpenTipsHint(FailTitle, FailText, null, FailButton, false);
        SdkManager.Instance.OnSdkInit();
    }
}
