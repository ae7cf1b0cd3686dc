using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The base of every card view on a board. The view is bound to one card record of the area (the very object in
/// the save, which the view edits in place); a record whose id is 0 is an empty or removed card.
///
/// <para>For a new card view: derive from this class, give the template a button named <c>btn_onClick</c> (see
/// <see cref="BoardLook.CardButton"/>), override <see cref="OnAreaCardClick"/> and, where the card's look changes,
/// <see cref="RefreshAreaCard"/> (which replaces the base: say there what a card of id 0 does; the base closes the view).
/// Overrides of <see cref="OnOpen"/>, <see cref="OnClose"/> and <see cref="OnAreaCardFocus"/> call the base.</para></summary>
public class AreaCardBase : UIBase
{
    /// <summary>The card record shown.</summary>
    public CardData? areaCard;

    /// <summary>The tap target (set by the template).</summary>
    public Button? btn_onClick;

    /// <summary>Takes args[0] as the card, refreshes, redraws the focus and announces itself to the board (20053).</summary>
    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _open = true;
        areaCard = PanelArgs.As<CardData>(args, 0);
        RefreshAreaCard();
        // A view that closed itself in the refresh (its card is gone) does not announce itself.
        if (!IsOpen) return;
        OnAreaCardFocus();
        EventManager.SendEvent(EventConstant.OnAreaCardOpened, this);
    }

    /// <summary>Leaves the board's list (20054).</summary>
    public override void OnClose()
    {
        base.OnClose();
        _open = false;
        EventManager.SendEvent(EventConstant.OnAreaCardClosed, this);
    }

    /// <summary>Opens the focus frame over this view when its card lies in either hand, sized to the view.</summary>
    public virtual void OnAreaCardFocus()
    {
        if (!CardIsInHand) return;
        if (BoardLinks.Current.FocusView(Transform) is FocusCardView frame) frame.FitTo(Transform as RectTransform);
    }

    /// <summary>The base closes the view once its card is gone (id 0).</summary>
    public virtual void RefreshAreaCard()
    {
        if (areaCard == null || areaCard.Id == 0) CloseView();
    }

    /// <summary>A tap (<paramref name="clickedByPlayer"/> true) or the rules' automatic put into a hand (false). Every
    /// card view says what it does; the base does nothing.</summary>
    public virtual void OnAreaCardClick(bool clickedByPlayer) { }

    /// <summary>The hands changed (20019); the base does nothing.</summary>
    public virtual void OnPlayerHandingCardChanged() { }

    [BindButton(nameof(btn_onClick), freezable: false, withSE: false, wishScale: true)]
    protected void ClickedAreaBtn() => OnAreaCardClick(true);

    /// <summary>Sends the card back to the board when it lies in a hand.</summary>
    public void SendAreaCraftingCardBack()
    {
        var table = SaveDataModel.TableProxy;
        if (areaCard == null || areaCard.Id == 0 || table == null || !table.CardIsInCrafting(areaCard)) return;
        SaveDataModel.RepositoryProxy?.RemoveCard_PutToCraftCardBack(areaCard, false);
    }

    /// <summary>The card's row id, or 0 for an empty card.</summary>
    public int GetSettingId() => areaCard == null || areaCard.Id == 0 ? 0 : areaCard.SettingId;

    /// <summary>True while the card lies in one of the two hands (its id is not 0 and equals a hand card's id).</summary>
    public bool CardIsInHand
    {
        get
        {
            var table = SaveDataModel.TableProxy;
            if (areaCard == null || areaCard.Id == 0 || table == null) return false;
            // By index: the hands' list is handed out as a copy, and this runs for every view at every board event.
            for (int i = 0; i < table.CraftingCardCount; i++)
                if (table.CraftingCardAt(i).Id == areaCard.Id) return true;
            return false;
        }
    }

    /// <summary>True from the opening to the closing of the view.</summary>
    public bool IsOpen => this.IsAlive() && _open;

    private bool _open;

    /// <summary>The view's world position as a canvas point (y up), where flights and pick-ups start.</summary>
    public Vector2 WorldPoint => new(Transform.Position.X, Transform.Position.Y);

    /// <summary>The card goes into or out of a hand (the rules' focus toggle) from this view's position.</summary>
    protected void ToggleInHand() => SaveDataUtil.FocusOrDeFocusAreaCard(areaCard!, WorldPoint, false);

    /// <summary>A pick-up: area cards already in a hand go back, a copy of this card (its stack doubled when asked)
    /// goes into the knapsack from this view, the area's record is emptied and the view refreshed, and the game is
    /// saved. <paramref name="beforeAdding"/> sees the copy first (to count it). Returns the units given.</summary>
    protected int TakeIntoKnapsack(bool doubled, Action<CardData>? beforeAdding = null)
    {
        var repository = SaveDataModel.RepositoryProxy;
        if (repository == null || areaCard == null) return 0;
        SaveDataModel.TableProxy?.CheckAndPutExistedNonPlayerCardBack(areaCard);
        var copy = SaveDataUtil.ClonE(areaCard);
        if (doubled) copy.StackingCount *= 2;
        beforeAdding?.Invoke(copy);
        repository.AddCard_PlayerKnapsack(copy, WorldPoint, true, CardChannel.Area, false);
        repository.RemoveCard_Area(areaCard);
        RefreshAreaCard();
        BoardLinks.Current.SaveGame();
        return copy.StackingCount;
    }

    /// <summary>Closes the focus frame, as the views that handle a tap themselves do first.</summary>
    protected static void CloseFocusFrame() => BoardLinks.Current.ClosePanel(BoardLinks.FocusCardViewName);

    /// <summary>Closes this view (once).</summary>
    protected void CloseView()
    {
        if (_open) Close();
    }
}
