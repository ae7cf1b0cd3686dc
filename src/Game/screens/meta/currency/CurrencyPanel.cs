/*
 * Drives the row of currency counters from events. Opening the bar turns each template counter
 * into a live view, files it by currency in _currencyFinder and hides it; the event handlers then
 * look counters up there, so they do nothing for a currency that did not open. The handlers only
 * unpack and check event values, leaving the work to ShowOrHide, Fly and the counters themselves.
 */
using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>The currency bar: one counter per currency, all hidden until a screen asks for them (20046), each
/// rewritten when its amount changes (20037), and coins flying to a counter when an amount is earned at a point of
/// the screen (20051). A flight to a hidden counter shows it for the flight; the bar keeps one hide timer, so a
/// second such flight within 3 s leaves the first counter shown until a screen hides it.</summary>
public sealed partial class CurrencyPanel : UIBase
{
    public SceneObject? _mtxGoldView, _winnerGoldView, _zombieGoldView, _mtxVoucherView, _silkRopeView;
    public readonly Dictionary<CurrencyType, CurrencyView> _currencyFinder = new();
    public TimeHandler? _hideHandler;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        // Emptied first so that a counter which fails to open this time leaves no entry from an
        // earlier opening.
        _currencyFinder.Clear();
        _mtxGoldView = OpenCounter(_mtxGoldView, CurrencyType.MTXGold);
        _winnerGoldView = OpenCounter(_winnerGoldView, CurrencyType.WinnerGold);
        _zombieGoldView = OpenCounter(_zombieGoldView, CurrencyType.ZombieGold);
        _mtxVoucherView = OpenCounter(_mtxVoucherView, CurrencyType.MTXVoucher);
        _silkRopeView = OpenCounter(_silkRopeView, CurrencyType.SilkRope);
        // A new bool array is all false, so each of the five is hidden. Opening a counter marks it
        // as showing, which is why Hide takes effect here.
        ShowOrHide(new bool[5],
            new[] { CurrencyType.WinnerGold, CurrencyType.MTXGold, CurrencyType.ZombieGold, CurrencyType.MTXVoucher, CurrencyType.SilkRope });
    }

    public override void OnClose()
    {
        base.OnClose();
        _hideHandler?.Kill();
        _hideHandler = null;
    }

    /// <summary>
    /// The returned object replaces the caller's field and serves as the template at the next
    /// opening; after a null result that counter is skipped from then on.
    /// </summary>
    private SceneObject? OpenCounter(SceneObject? template, CurrencyType type)
    {
        if (template == null) return null;
        var view = UIManager.Instance.OpenExistedUI<CurrencyView>(template, type);
        if (view == null) return null;
        _currencyFinder[type] = view;
        return view.SceneObject;
    }

    public CurrencyView? Counter(CurrencyType type) => _currencyFinder.GetValueOrDefault(type);

    public void ShowOrHide(IReadOnlyList<bool> show, IReadOnlyList<CurrencyType> types)
    {
        // Flags and types pair up by index, and only the common length is applied: 3 flags with 5
        // types change the first 3 counters and log a warning.
        int n = Math.Min(show.Count, types.Count);
        if (show.Count != types.Count) Log.Warning("货币栏显示请求的长度不一致：" + show.Count + "/" + types.Count);
        for (int i = 0; i < n; i++)
        {
            if (!_currencyFinder.TryGetValue(types[i], out var view)) continue;
            if (show[i]) view.Show();
            else view.Hide();
        }
    }

    [BindEvent(EventConstant.CurrencyPanel_ShowOrHide)]
    private void OnShowOrHide(EventArg arg)
    {
        var values = arg.GetValues();
        if (values.Count < 2 || values[0] is not IReadOnlyList<bool> show || values[1] is not IReadOnlyList<CurrencyType> types)
        {
            Log.Warning("货币栏显示请求无法读取");
            return;
        }
        ShowOrHide(show, types);
    }

    [BindEvent(EventConstant.CurrencyPanel_RefreshVal)]
    private void Refresh(EventArg arg)
    {
        if (arg.Count > 0 && arg.GetValues()[0] is CurrencyType type && _currencyFinder.TryGetValue(type, out var view))
            view.RefreshCurrencyAmount();
    }

    [BindEvent(EventConstant.CurrencyPanel_FlyGold)]
    private void OnFly(EventArg arg)
    {
        var values = arg.GetValues();
        if (values.Count < 3 || values[0] is not Vector3 from || values[2] is not CurrencyType type) return;
        // A boxed int does not match a long pattern, so both are listed; any other value flies as
        // amount 0.
        long amount = values[1] switch { int i => i, long l => l, _ => 0 };
        Fly(from, amount, type);
    }

    public void Fly(Vector3 fromPos, long amount, CurrencyType type)
    {
        if (!_currencyFinder.TryGetValue(type, out var view)) return;
        if (view.IsShowing)
        {
            view.FlyGold(fromPos, amount);
            return;
        }
        // Must come before the flight, since FlyGold returns at once while its counter is
        // inactive.
        view.Show();
        GameUpdateManager.Instance.CreateTimer(SceneObject, CoinFlight.ShowBeforeFlight, () => view.FlyGold(fromPos, amount));
        _hideHandler?.Kill();
        _hideHandler = GameUpdateManager.Instance.CreateTimer(SceneObject, CoinFlight.HideAfterFlight, () =>
        {
            view.Hide();
            _hideHandler = null;
        });
    }
}
