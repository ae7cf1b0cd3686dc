using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;

namespace Holdout.Desktop.Scenes;

/// <summary>The play area with a rewarded advertisement asked for over it: the hub with the local advertisement
/// network (5 s countdown, loaded at once), the request made on frame <see cref="RequestFrame"/> as the airdrop screen
/// makes it. The overlay's close button ends it without the reward.</summary>
public sealed class AdOverlayScene : IComposition
{
    public const int RequestFrame = 3;
    public const float CountdownSeconds = 5f;
    public const string RewardedStatus = "奖励已到账";

    /// <summary>The overlay's card on the canvas (draw space, y down).</summary>
    public static readonly Rect CardRect = new(960 - LocalAdPanel.CardSize.X / 2, 540 - LocalAdPanel.CardSize.Y / 2,
        LocalAdPanel.CardSize.X, LocalAdPanel.CardSize.Y);

    /// <summary>The centre of the overlay's close button on the canvas.</summary>
    public static readonly Vector2 CloseButton = new(960 + LocalAdPanel.CloseButtonAt.X, 540 - LocalAdPanel.CloseButtonAt.Y);

    private readonly Action _tick;
    private int _frame;
    private Text? _status;

    public AdOverlayScene() => _tick = Tick;

    public void Install()
    {
        SceneStage.Prepare();
        _status = PlayAreaStandIn.Build(UIManager.Instance.GetPanelParent(UIParentType.Panel)!);
        var network = new LocalAdNetwork(new LocalAdOptions { CountdownSeconds = CountdownSeconds, LoadSeconds = 0f });
        SdkManager.AdStep = () => new ToponSDKHandler(network);
        SdkManager.ToolStep = null;
        SdkManager.Instance.InitSdk();
        FrameDriver.Register(FramePhase.Update, _tick);
    }

    public void Fill(DrawList list) => CanvasRenderer.Build(list);

    private void Tick()
    {
        if (++_frame != RequestFrame) return;
        FrameDriver.Unregister(FramePhase.Update, _tick);
        SdkManager.Instance.UserTryToWatchAd(() => _status!.Content = RewardedStatus, SettingIdConstant.AdPlace_MoreAirDrop);
    }
}
