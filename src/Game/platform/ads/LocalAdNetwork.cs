using System.Text.Json;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>The desktop's stand-in for the advertisement network: it starts on the next frame, keeps one video of
/// each automatic placement loaded (a load takes <see cref="LocalAdOptions.LoadSeconds"/>, and begins again after
/// each showing), and shows it as an <see cref="AdViewing"/> on the overlay, or at once when the options say so. The
/// options can make the start, the loads or the showings fail, so every answer of the adapter can be tried.</summary>
public sealed class LocalAdNetwork
{
    public const float RetrySeconds = 10f;
    public const string ScenarioKey = "Scenario";

    private enum Load { None, Loading, Ready }

    private readonly LocalAdOptions _options;
    private readonly IAdOverlay _overlay;
    private readonly Dictionary<string, Load> _placements = new(StringComparer.Ordinal);
    private readonly Action _tick;
    private bool _started;
    private bool _startFailed;

    private AdViewing? _viewing;
    private string _viewingPlacement = "";

    public LocalAdNetwork(LocalAdOptions options, IAdOverlay? overlay = null)
    {
        _options = options ?? new LocalAdOptions();
        _overlay = overlay ?? new LocalAdPanel.Overlay();
        _tick = Tick;
    }

    public RewardVideoEvents Events { get; } = new();

    public LocalAdOptions Options => _options;

    /// <summary>The viewing on the overlay now, null when none.</summary>
    public AdViewing? Viewing => _viewing;

    public string Channel { get; private set; } = "";

    public bool DebugLog { get; private set; }

    public void SetChannel(string channel) => Channel = channel ?? "";

    public void SetDebugLog(bool on) => DebugLog = on;

    public void Init(string appId, string appKey, TheTopOnSDKListener listener) =>
        GameUpdateManager.Instance.CreateFrameTimer(1, () =>
        {
            if (_options.InitFails)
            {
                _startFailed = true;
                listener?.initFail("本地广告启动失败");
                return;
            }
            _started = true;
            listener?.initSuccess();
            foreach (var id in _placements.Keys.ToArray()) StartLoad(id);
        });

    /// <summary>Keeps a video of each placement loaded from now on (once the network has started).</summary>
    public void AddAutoLoadPlacements(IEnumerable<string> placementIds)
    {
        foreach (var id in placementIds)
        {
            if (!_placements.ContainsKey(id)) _placements[id] = Load.None;
            if (_started) StartLoad(id);
        }
    }

    /// <summary>The placement's status as the network writes it: a JSON object with "isLoading" and "isReady".</summary>
    public string AutoVideoStatus(string placementId)
    {
        var state = _placements.TryGetValue(placementId, out var s) ? s : Load.None;
        return JsonSerializer.Serialize(new Dictionary<string, bool> { ["isLoading"] = state == Load.Loading, ["isReady"] = state == Load.Ready });
    }

    public bool IsReady(string placementId) => _placements.TryGetValue(placementId, out var s) && s == Load.Ready;

    public void ShowAutoVideo(string placementId, Dictionary<string, string>? extra)
    {
        if (!IsReady(placementId) || _viewing != null)
        {
            Events.onInterstitialAdFailedToShow?.Invoke(placementId);
            return;
        }
        _placements[placementId] = Load.None;
        string scenario = extra != null && extra.TryGetValue(ScenarioKey, out var name) ? name ?? "" : "";
        if (_options.ShowFails)
        {
            Events.onInterstitialAdFailedToShow?.Invoke(placementId);
            StartLoad(placementId);
            return;
        }
        if (_options.Instant)
        {
            Events.onInterstitialAdShow?.Invoke(placementId);
            Events.onReward?.Invoke(placementId, _options.Price);
            Events.onAdClose?.Invoke(placementId);
            StartLoad(placementId);
            return;
        }
        var viewing = new AdViewing(_options.CountdownSeconds, _options.SkipAllowed);
        _viewing = viewing;
        _viewingPlacement = placementId;
        if (!_overlay.Open(viewing, scenario, this))
        {
            _viewing = null;
            Events.onInterstitialAdFailedToShow?.Invoke(placementId);
            StartLoad(placementId);
            return;
        }
        Events.onInterstitialAdShow?.Invoke(placementId);
        if (viewing.Start() == AdViewing.Outcome.Reward) Events.onReward?.Invoke(placementId, _options.Price);
        // Not affected by the clock freeze: the overlay itself freezes the game while it plays.
        GameUpdateManager.Instance.AddUpdater(_tick, GameUpdateManager.GameUpdaterTyper.Update, affectedByTime: false);
    }

    /// <summary>The overlay's "跳过": ends the countdown with the reward when skipping is allowed.</summary>
    public void SkipViewing()
    {
        if (_viewing?.Skip() == AdViewing.Outcome.Reward) Events.onReward?.Invoke(_viewingPlacement, _options.Price);
    }

    /// <summary>The overlay's close: the viewing ends, with the reward it has earned or without one.</summary>
    public void CloseViewing()
    {
        var viewing = _viewing;
        if (viewing == null) return;
        viewing.Close();
        _viewing = null;
        GameUpdateManager.Instance.RemoveUpdater(_tick, GameUpdateManager.GameUpdaterTyper.Update);
        _overlay.Close();
        Events.onAdClose?.Invoke(_viewingPlacement);
        StartLoad(_viewingPlacement);
    }

    private void Tick()
    {
        var viewing = _viewing;
        if (viewing == null) return;
        if (viewing.Tick(FrameClock.DeltaTime) == AdViewing.Outcome.Reward) Events.onReward?.Invoke(_viewingPlacement, _options.Price);
    }

    private void StartLoad(string placementId)
    {
        if (!_started || _startFailed) return;
        if (_placements.TryGetValue(placementId, out var state) && state != Load.None) return;
        _placements[placementId] = Load.Loading;
        Events.startLoadingADSource?.Invoke(placementId);
        GameUpdateManager.Instance.CreateTimer(_options.LoadSeconds, () => FinishLoad(placementId));
    }

    private void FinishLoad(string placementId)
    {
        if (_options.LoadFails)
        {
            _placements[placementId] = Load.None;
            Events.failToLoadADSource?.Invoke(placementId);
            Events.onInterstitialAdLoadFail?.Invoke(placementId);
            GameUpdateManager.Instance.CreateTimer(RetrySeconds, () => StartLoad(placementId));
            return;
        }
        _placements[placementId] = Load.Ready;
        Events.finishLoadingADSource?.Invoke(placementId);
        Events.onInterstitialAdLoad?.Invoke(placementId);
    }
}
