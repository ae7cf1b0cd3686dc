using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The fight logic of an outside area's locked door: it takes hits without modifiers, may wake the
/// zombies when hit, and when it gives way it wakes them for sure and tells the board (20074 false, 20035). It
/// changes the door card in the save in place.</summary>
public sealed class DoorLogic
{
    /// <summary>A door whose row name holds this word is never put into a hand by the crowbar shortcut.</summary>
    public const string SealedMark = "锁死";

    internal DoorLogic(CardData card) => Card = card;

    public CardData Card { get; }

    public bool IsOpen { get; private set; }

    public IDoorPresenter Presenter { get; set; } = NoPresenter.Instance;

    private ZovEntityRow? Row => ZovManagerConfig.Instance.FindEntitySt(Card.AsEntity?.Name ?? ZovManagerConfig.Instance.GetCardName(Card.SettingId));

    internal void Open()
    {
        IsOpen = true;
        Presenter.ShowHealthBackground(false);
        Refresh();
    }

    /// <summary>A view takes over showing the door: its name, health and the bar's background as they stand now.</summary>
    public void Attach(IDoorPresenter presenter)
    {
        Presenter = presenter ?? NoPresenter.Instance;
        if (!IsOpen) return;
        OnPlayerHandingCardChanged();
        Refresh();
    }

    internal void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Presenter.Closed();
    }

    /// <summary>Shows the name and health (without the maximum); an opened door leaves the hands and gives way.
    /// The board's shadow follows either way (20010).</summary>
    public void Refresh()
    {
        if (!IsOpen) return;
        if (Card.Id != 0)
        {
            Presenter.ShowName(ZovManagerConfig.Instance.GetCardName(Card.SettingId));
            Presenter.ShowHealth((int)Card.Durability, Row?.health ?? 0, false, true);
        }
        else
        {
            Presenter.HideHealth();
            if (SaveDataModel.TableProxy?.CardIsInCrafting(Card) == true)
                CombatLinks.Current.FocusOrDeFocusAreaCard(Card, Presenter.WorldPosition, true);
            OnDoorUnlocked();
        }
        EventManager.SendEvent(EventConstant.AreaPanel_DoorShadow);
    }

    public void Click()
    {
        if (!IsOpen || Card.Id == 0) return;
        CombatLinks.Current.FocusOrDeFocusAreaCard(Card, Presenter.WorldPosition, false);
    }

    /// <summary>The hands' shortcut (20100): a crowbar never picks a sealed door.</summary>
    public void SetToCraft(bool byCrowbar)
    {
        if (byCrowbar && (Row?.name ?? "").Contains(SealedMark, StringComparison.Ordinal)) return;
        Click();
    }

    /// <summary>The hands changed (20019).</summary>
    public void OnPlayerHandingCardChanged()
    {
        var table = SaveDataModel.TableProxy;
        if (!IsOpen || table == null) return;
        Presenter.ShowHealthBackground(table.CardIsInCrafting(Card) && table.WeaponIsInCrafting);
    }

    /// <summary>A hit (20075) for this door: the damage as sent, no modifiers, no cull, no reflection.</summary>
    public bool OnHit(CardData card, EntityOnHitInfo hit)
    {
        if (!IsOpen || Card.Id == 0 || !(ReferenceEquals(card, Card) || Card.Equals(card))) return false;
        Presenter.FloatHealthLog(TextPool.Concat("0|-", TextPool.Of(hit.Damage)));
        CombatBoard.TakeDamage(Card, hit.Damage);
        if (CoreCommonUtil.IsSmaller(Card.Durability, 0, true)) Card.Id = 0;
        else DamageTaken();
        Refresh();
        return true;
    }

    // The noise may wake the zombies, less likely with the aura that keeps them unalerted.
    private void DamageTaken()
    {
        var row = Row;
        if (row != null && !CoreCommonUtil.IsNull(row.onHitSound)) Presenter.PlaySound(row.onHitSound + ".wav");
        if (SaveDataUtil.Roll(100 - RuleServices.RoleProxy.GetModVal(AuraMod.IncreasedRateToAvoidZombieAlerted)))
            EventManager.SendEvent(EventConstant.ZombieView_WakeUp, false);
        Presenter.PlayDamageTaken();
    }

    private void OnDoorUnlocked()
    {
        Presenter.ShowUnlocked(Card.SettingId);
        var row = Row;
        if (row != null && !CoreCommonUtil.IsNull(row.onDeathSound)) Presenter.PlaySound(row.onDeathSound + ".wav");
        EventManager.SendEvent(EventConstant.ZombieView_WakeUp, false);
        EventManager.SendEvent(EventConstant.OnDoorUnlocked);
        Close();
    }
}
