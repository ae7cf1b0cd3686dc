using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>A player card held in one hand: one <see cref="HandedCardImageView"/> per unit of the stack, the hand's weapon
/// poses, and the tap that sends the card back to the knapsack. The survivor view opens one per hand that holds a
/// player card (with the card record of the slot and the slot number) and keeps them in step with the table.</summary>
public sealed class HandedCardView : UIBase
{
    public static readonly Vector2 HandSize = new(120, 120);

    public Button? btn_click;
    public RectTransform? trans_cards;
    public HandAnimator? _animHandler;

    public CardData? _card;
    public int index;
    public int curStackingNum;
    public readonly List<HandedCardImageView> _cardImages = new();

    public static void Register() => BoardViews.Register<HandedCardView>(HandSize, Build);

    /// <summary>Opened with (card record, int hand slot).</summary>
    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _card = PanelArgs.As<CardData>(args, 0);
        index = (int)PanelArgs.Float(args, 1);
        _cardImages.Clear();
        curStackingNum = 0;
        CheckCard();
    }

    public override void OnClose()
    {
        base.OnClose();
        CloseImages();
    }

    /// <summary>Opens the unit images the stack is missing; images already open stay.</summary>
    public void CheckCard()
    {
        if (_card == null) return;
        while (curStackingNum < _card.StackingCount)
        {
            var image = BoardViews.Open<HandedCardImageView>(trans_cards, _card, HandSlots.IsRightHand(index), curStackingNum);
            if (image == null) return;
            _cardImages.Add(image);
            curStackingNum++;
        }
    }

    public ulong GetCardId() => _card?.Id ?? 0;

    [BindButton(nameof(btn_click), freezable: false, withSE: true, wishScale: true)]
    private void SendCardBack()
    {
        SendCraftingCardBack(false);
        EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
    }

    [BindEvent(EventConstant.SendPlayerCraftingCardBack)]
    private void OnSendBack(EventArg arg) => SendCraftingCardBack(arg.IsType<bool>(0) && arg.GetValue<bool>(0));

    /// <summary>The held card goes back to the knapsack, flying from this hand; in every case the survivor closes the hand (20083).</summary>
    public void SendCraftingCardBack(bool isAutoBack)
    {
        int slot = index;
        if (_card != null && _card.Id != 0)
        {
            var at = Transform.Position;
            _card.FlyFromPos = RepositoryProxy.PositionText(new Vector2(at.X, at.Y));
            SaveDataModel.RepositoryProxy?.RemoveCard_PutToCraftCardBack(_card, isAutoBack);
        }
        EventManager.SendEvent(EventConstant.RoleView_CloseCard, slot);
    }

    /// <summary>20008: a used-up card closes the hand; otherwise the unit images are rebuilt (the stack may have changed),
    /// except for a card holding an inserted card, which stays as it is.</summary>
    [BindEvent(EventConstant.CraftingCardView_CheckClose)]
    private void DestroyCraftingCard(EventArg arg)
    {
        if (_card == null || _card.Id == 0)
        {
            EventManager.SendEvent(EventConstant.RoleView_CloseCard, index);
            return;
        }
        if (_card.Slot != null) return;
        CloseImages();
        CheckCard();
    }

    /// <summary>The attack-ready pose: the hand at the survivor's centre, the first unit in its attack picture, and the
    /// weapon's prepare pose when the card is a weapon.</summary>
    public void SetPrepareToAttack()
    {
        Transform.LocalPosition = Vector3.Zero;
        if (_cardImages.Count > 0) _cardImages[0].SetAttackMode();
        if (Weapon() is { } row) _animHandler?.Play(row.prepareAnim, 0);
    }

    /// <summary>The strike: the hand at the centre and the weapon's attack pose.</summary>
    public void SetAttack()
    {
        Transform.LocalPosition = Vector3.Zero;
        if (Weapon() is { } row) _animHandler?.Play(row.attackAnim, 0);
    }

    /// <summary>The hand back at its rest position, idle, the first unit in its normal picture.</summary>
    public void SetBack()
    {
        _animHandler?.Play(HandAnimator.Idle, 0);
        Transform.LocalPosition = HandSlots.RestPosition(index);
        if (_cardImages.Count > 0) _cardImages[0].SetNormalMode();
    }

    private ZovWeaponRow? Weapon() =>
        _card?.AsWeapon is { } weapon ? ZovManagerConfig.Instance.FindWeaponSt(weapon.BaseName) : null;

    private void CloseImages()
    {
        BoardViews.CloseAllUnder(trans_cards);
        _cardImages.Clear();
        curStackingNum = 0;
    }

    private static void Build(HandedCardView view, RectTransform root)
    {
        // The tap target covers the held card; the images stand over it and let taps through.
        var hit = ShellUi.Fill("btn_click", root);
        hit.SceneObject.AddComponent<HitArea>();
        view.btn_click = hit.SceneObject.AddComponent<Button>();
        hit.SceneObject.AddComponent<PressScale>();
        var pose = UITemplates.Rect("anim_hand", root, HandSize);
        view._animHandler = pose.SceneObject.AddComponent<HandAnimator>();
        view.trans_cards = UITemplates.Rect("trans_cards", pose, HandSize);
    }
}
