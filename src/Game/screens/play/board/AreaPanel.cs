using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The base of the three area boards (camp, outside, horde). A board holds no game state: it tracks the card
/// views open on it (each view announces itself with 20053 and leaves with 20054) and fans the board events out to them.
///
/// <para>For a new board: derive from this class, open every card view in the override of <see cref="OnOpen"/> and call
/// <c>base.OnOpen(args)</c> last (the hands are then emptied and the focus frames redrawn over the views just opened);
/// close the views in the override of <see cref="OnClose"/>, then call <c>base.OnClose()</c>. Card views derive from
/// <see cref="AreaCardBase"/> and open with <see cref="BoardViews.Open{T}"/> under any transform of the board.</para></summary>
public class AreaPanel : UIBase
{
    /// <summary>The card views open on the board, in the order they opened. The list does not own them.</summary>
    public readonly List<AreaCardBase> _AreaCards = new();

    // Fan-outs walk a copy: a view may close during the call (its card was taken) and so leave the list. A call may
    // send another board event, so each walk has a copy of its own (kept for reuse: no garbage per event).
    private readonly Stack<List<AreaCardBase>> _spareCopies = new();

    /// <summary>Empties both hands and redraws the focus frames and the knapsack. Subclasses open their views first.</summary>
    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        EventManager.SendEvent(EventConstant.SendPlayerCraftingCardBack, false);
        EventManager.SendEvent(EventConstant.SendAreaCraftingCardBack);
        // A view that opened while its card was still in a hand put a frame over itself; the card is back now.
        BoardLinks.Current.ClosePanel(BoardLinks.FocusCardViewName);
        EventManager.SendEvent(EventConstant.OnAreaCardFocus);
        EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
    }

    public override void OnClose()
    {
        base.OnClose();
        _AreaCards.Clear();
    }

    [BindEvent(EventConstant.OnAreaCardOpened)]
    protected void OnAreaCardAdded(EventArg arg)
    {
        if (arg.IsType<AreaCardBase>(0) && arg.GetValue<AreaCardBase>(0) is { } view && !_AreaCards.Contains(view))
        {
            _AreaCards.Add(view);
            OnViewOpened(view);
        }
    }

    [BindEvent(EventConstant.OnAreaCardClosed)]
    protected void OnAreaCardRemoved(EventArg arg)
    {
        if (arg.IsType<AreaCardBase>(0) && arg.GetValue<AreaCardBase>(0) is { } view && _AreaCards.Remove(view)) OnViewClosed(view);
    }

    /// <summary>A card view joined the board; the base does nothing.</summary>
    protected virtual void OnViewOpened(AreaCardBase view) { }

    /// <summary>A card view left the board; the base does nothing.</summary>
    protected virtual void OnViewClosed(AreaCardBase view) { }

    [BindEvent(EventConstant.SendAreaCraftingCardBack)]
    protected void OnAreaCardSentBackFromCraft(EventArg arg) => FanOut(static v => v.SendAreaCraftingCardBack());

    [BindEvent(EventConstant.OnAreaCardChanged)]
    protected void OnAreaCardRefresh(EventArg arg) => FanOut(static v => v.RefreshAreaCard());

    [BindEvent(EventConstant.OnAreaCardFocus)]
    protected void OnAreaCardFocus(EventArg arg) => FanOut(static v => v.OnAreaCardFocus());

    [BindEvent(EventConstant.OnPlayerHandingCardChanged)]
    protected void OnCraftingCardChanged(EventArg arg) => FanOut(static v => v.OnPlayerHandingCardChanged());

    /// <summary>20013 with a card row id: the first view of that row, in opening order, is put into a hand as if tapped
    /// by the rules (never a harvest or a pick-up); the others are left alone.</summary>
    [BindEvent(EventConstant.TryAutoPutAreaCardToCraft)]
    protected void OnAreaCardAutoPutToCraft(EventArg arg)
    {
        int rowId = (int)PanelArgs.Float(arg, 0);
        if (rowId == 0) return;
        var walk = Copy();
        try
        {
            foreach (var view in walk)
            {
                if (!StillOpen(view) || view.GetSettingId() != rowId) continue;
                Guarded(view, static v => v.OnAreaCardClick(false));
                return;
            }
        }
        finally { Return(walk); }
    }

    private void FanOut(Action<AreaCardBase> call)
    {
        var walk = Copy();
        try
        {
            foreach (var view in walk)
                if (StillOpen(view)) Guarded(view, call);
        }
        finally { Return(walk); }
    }

    // A view closed by an earlier call of the same walk is back in the pool and is left alone.
    private bool StillOpen(AreaCardBase view) => view.IsAlive() && _AreaCards.Contains(view);

    private List<AreaCardBase> Copy()
    {
        var copy = _spareCopies.Count > 0 ? _spareCopies.Pop() : new List<AreaCardBase>();
        copy.AddRange(_AreaCards);
        return copy;
    }

    private void Return(List<AreaCardBase> copy)
    {
        copy.Clear();
        _spareCopies.Push(copy);
    }

    // One view that fails must not keep the others from their refresh.
    private void Guarded(AreaCardBase view, Action<AreaCardBase> call)
    {
        try { call(view); }
        catch (Exception e) { Log.Exception(e, objType + " → " + view.objType); }
    }
}
