using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>One unit of a held stack: the card's picture (and on the first unit the picture of the card inserted into
/// it), placed by the card row's hand transform and fanned upwards by <see cref="StackStep"/> per unit. A card that
/// arrives with a fly-from position flies in from there first and shows when it lands.</summary>
public sealed class HandedCardImageView : UIBase
{
    /// <summary>Model units between two units of a held stack.</summary>
    public const float StackStep = 6f;
    public const float FlySeconds = 0.5f;
    public static readonly Vector2 PictureBox = new(104, 104);
    public static readonly Vector2 SlotBox = new(52, 52);

    public Image? img;
    public Image? img_cardSlot;

    public CardData? _card;
    /// <summary>True on the hand drawn right of the survivor (see <see cref="HandSlots.IsRightHand"/>).</summary>
    public bool _isRightHand;
    public int _index;

    /// <summary>True while a fly-in is under way (the picture shows when it lands).</summary>
    public bool IsFlying { get; private set; }

    private TimeHandler? _landing;

    public static void Register() => BoardViews.Register<HandedCardImageView>(PictureBox, Build);

    /// <summary>Opened with (card, bool isRightHand, int unit index).</summary>
    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _card = PanelArgs.As<CardData>(args, 0);
        _isRightHand = PanelArgs.Bool(args, 1);
        _index = (int)PanelArgs.Float(args, 2);
        IsFlying = false;
        if (_card == null || img == null) return;
        BoardLook.ShowPicture(img, _card.SettingId, BoardLinks.ItemCardFolder, PictureBox);
        bool slotShown = _index == 0 && _card.Slot != null && _card.Slot.Id != 0;
        if (img_cardSlot != null)
        {
            img_cardSlot.SceneObject.SetActive(slotShown);
            if (slotShown) BoardLook.ShowPicture(img_cardSlot, _card.Slot!.SettingId, BoardLinks.ItemCardFolder, SlotBox);
        }
        SetNormalMode();
        img.Alpha = 0f;

        if (!string.IsNullOrEmpty(_card.FlyFromPos))
        {
            var from = CoreCommonUtil.ToVector2(_card.FlyFromPos);
            _card.FlyFromPos = "";
            var answer = EventManager.SendMassage(EventConstant.GetRoleHandPos);
            if (EventManager.HasAnswer(answer) && answer!.IsType<Vector2>(0))
            {
                BoardLinks.Current.FlyCard(SaveDataUtil.ClonE(_card), from, answer.GetValue<Vector2>(0));
                IsFlying = true;
                _landing = GameUpdateManager.Instance.CreateTimer(SceneObject, FlySeconds, Land);
                return;
            }
        }
        img.Alpha = 1f;
    }

    public override void OnClose()
    {
        base.OnClose();
        _landing?.Kill();
        _landing = null;
        IsFlying = false;
    }

    private void Land()
    {
        _landing = null;
        IsFlying = false;
        if (img != null) img.Alpha = 1f;
    }

    /// <summary>The item picture in the card row's hand transform; the inserted card's picture in its own, hidden when
    /// the row gives none; the unit raised by its place in the stack.</summary>
    public void SetNormalMode()
    {
        if (_card == null || img == null) return;
        BoardLook.ShowPicture(img, _card.SettingId, BoardLinks.ItemCardFolder, PictureBox);
        int slotId = _card.Slot != null && _card.Slot.Id != 0 ? _card.Slot.SettingId : 0;
        var (transA, transB) = ZovManagerConfig.Instance.GetCombineSlotCardTransInfo(_card.SettingId, slotId, _isRightHand);
        CoreCommonUtil.FixTransform(img.Transform, transA);
        if (img_cardSlot != null)
        {
            // Only the first unit carries the inserted card (a stack never holds one, as stacking cards have none).
            if (CoreCommonUtil.IsNull(transB) || _index != 0 || slotId == 0) img_cardSlot.SceneObject.SetActive(false);
            else
            {
                img_cardSlot.SceneObject.SetActive(true);
                CoreCommonUtil.FixTransform(img_cardSlot.Transform, transB);
            }
        }
        // Set, not added: a unit switched between the two modes keeps its place in the fan.
        Transform.LocalPosition = new Vector3(0f, StackStep * _index, 0f);
    }

    /// <summary>The card's attack picture, the unit at the hand's centre, upright and unscaled.</summary>
    public void SetAttackMode()
    {
        if (_card == null) return;
        if (img != null) BoardLook.ShowPicture(img, _card.SettingId, BoardLinks.WeaponCardFolder, PictureBox);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
    }

    private static void Build(HandedCardImageView view, RectTransform root)
    {
        view.img = BoardLook.Paint(UITemplates.Rect("img", root, PictureBox), Color.White);
        view.img_cardSlot = BoardLook.Paint(UITemplates.Rect("img_cardSlot", root, SlotBox, new Vector2(34, -34)), Color.White);
    }
}
