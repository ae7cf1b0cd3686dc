using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The push button of a crafting bar on screen: it slides in and out on 20055 and, while held, feeds the
/// offered card into the hands every 0.1 s (<see cref="PushFeed"/>), each flying from the knapsack's first place.</summary>
public sealed class CraftPushButton
{
    public readonly PushFeed Feed = new();

    private ButtonHandler? _handler;
    private RectTransform? _rect;
    private Transform? _from;
    private Action? _pushing, _pressed, _released;
    private Tween? _tween;

    public void Open(ButtonHandler? handler, RectTransform? rect, Transform? flyFrom)
    {
        (_handler, _rect, _from) = (handler, rect, flyFrom);
        Feed.Reset();
        if (_handler == null) return;
        _handler.AddListener(_pushing ??= Push, ButtonListenerType.OnPushing, PushFeed.FeedInterval);
        // The press shows as a small shrink; the handler takes the press itself, so no other widget can.
        _handler.AddListener(_pressed ??= () => Press(PressedScale), ButtonListenerType.OnDown);
        _handler.AddListener(_released ??= () => Press(1f), ButtonListenerType.OnUp);
    }

    /// <summary>Removes every listener of the button.</summary>
    public void Close()
    {
        _handler?.RemoveAllListeners();
        _tween?.Kill();
        _tween = null;
    }

    public void OnSignal(EventArg arg)
    {
        var slide = Feed.OnSignal(arg);
        if (_rect == null) return;
        _tween?.Kill();
        _tween = null;
        if (slide == PushSlide.HideAtOnce) _rect.AnchoredPosition = CraftBarUi.PushHidden;
        else _tween = _rect.TweenAnchorPos(slide == PushSlide.SlideIn ? CraftBarUi.PushShown : CraftBarUi.PushHidden, PushFeed.SlideSeconds);
    }

    public const float PressedScale = 0.95f;

    private void Press(float scale) => _rect?.TweenScale(scale, 0.08f);

    private void Push()
    {
        var from = _from?.Position ?? Vector3.Zero;
        Feed.Feed(new Vector2(from.X, from.Y));
    }
}
