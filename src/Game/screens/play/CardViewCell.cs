/*
 * Draws one card into a set of optional UI parts, with null checks for those a template lacks.
 * OnOpen takes the card and looks up its table row; ShowCell then runs the Check and Show steps,
 * which read that shared pair. Their order matters: the belt is hidden before the steps that may
 * switch it on, and the count step follows those that show the count and the inserted card,
 * because it may hide them again. The flight comes last and lowers the count until a timer
 * restores it. Closing drops that timer and ends a shake.
 */
using System.Globalization;
using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The card widget: one stack of cards with its frame, picture, name, count, days or charges, weapon level,
/// inserted card, condition chips and mod chips. The inventory's cells and several other screens draw cards with it;
/// each screen opens a subclass of its own and calls <see cref="ShowCell"/> after <see cref="OnOpen"/>.</summary>
public partial class CardViewCell : CellView<CardData>
{
    public Text? txt_name;
    public Text? txt_stackingCount;
    public Text? txt_duration;
    public SceneObject? obj_attack;
    public Text? txt_attack;
    public Image? img_;
    public Image? img_slot;
    public Text? txt_slotCardName;
    public Image? img_bg;
    public Image? img_belt_bg;
    public CanvasGroup? cg_card;
    public CanvasGroup? cg_slot;
    public Transform? trans_grid_conditionVal;
    public Transform? trans_asTreasure;
    public Transform? trans_tinyMods;
    public SceneObject? obj_duration_common;
    public Image? img_ammo;
    public SceneObject? obj_duration_weapon;

    /// <summary>The coloured frame inside the rim; part of the background, so it hides with it.</summary>
    public Image? img_frame;

    /// <summary>
    /// Row for the card's SettingId, looked up once in OnOpen; null when there is no card or no
    /// table, and ShowCell then draws nothing.
    /// </summary>
    public ZovCardRow? _cardRow;
    public bool _matInited;

    private TimeHandler? _countBackTimer;
    private object[]? _chipArgs;
    private Tween? _shake;
    private Action? _countBack;

    public Sprite? CardSprite => img_?.Sprite;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        // The card can be null here in spite of the mark at the end; the next line and ShowCell
        // both test for it.
        _cellData = PanelArgs.As<CardData>(args, 0)!;
        _cardRow = _cellData == null ? null : ZovManagerConfig.Instance.ZovCardTable?.GetDataByID(_cellData.SettingId);
        if (!_matInited)
        {
            _matInited = true;
            SetMaterial();
        }
    }

    public override void OnClose()
    {
        base.OnClose();
        // A timer left running could call CountBack and redraw the count on a closed widget.
        _countBackTimer?.Kill();
        _countBackTimer = null;
        StopShake();
    }

    /// <summary>Prepares the widget's materials the first time it opens; the plain widget has none.</summary>
    public virtual void SetMaterial() { }

    /// <summary>
    /// Redraws the whole widget from the card's present state. With no card or no row it returns
    /// before touching anything, so whatever was drawn before stays.
    /// </summary>
    public override void ShowCell()
    {
        if (_cellData == null || _cardRow == null) return;
        // The later steps switch the belt on but not off, so without this line a redraw would keep
        // a belt the card no longer calls for.
        img_belt_bg?.SceneObject.SetActive(false);
        CheckNameAndImage();
        CheckSlot();
        ShowConditionVals();
        CheckByCardType();
        CheckByCardCount(0);
        CheckByDurationAndAsPurpose();
        ShowFlyAnim();
    }

    public void CheckNameAndImage()
    {
        var registry = ZovManagerConfig.Instance;
        if (txt_name != null) CardWidgetFit.SetName(txt_name, registry.GetCardCombineName(_cellData, true, true));
        CardPictures.Show(img_, _cellData.SettingId, PictureBox);
        int quality = SaveDataUtil.GetCardQuality(_cellData);
        // The rim's colour depends on kind and quality, the frame's on kind alone and the belt's
        // on quality alone.
        var kind = KindOf(_cardRow);
        if (img_bg != null) img_bg.Color = CardLook.Rim(kind, quality);
        if (img_frame != null) img_frame.Color = CardLook.Frame(kind);
        if (img_belt_bg != null) img_belt_bg.Color = CardLook.BeltOf(quality);
    }

    public void CheckSlot()
    {
        // A Slot object whose Id is 0 counts as empty. CheckByCardCount and the weapon branch
        // below use the same test, so the three must change together.
        bool slotted = _cellData.Slot != null && _cellData.Slot.Id != 0;
        cg_slot?.SceneObject.SetActive(slotted);
        if (slotted) CardPictures.Show(img_slot, _cellData.Slot!.SettingId, SlotBox);
    }

    public void ShowConditionVals()
    {
        if (trans_grid_conditionVal == null) return;
        // Old chips go before the check for no values; otherwise a redraw would add a second set,
        // or leave chips on a card that has none.
        UIManager.Instance.CloseAllUI(trans_grid_conditionVal);
        var registry = ZovManagerConfig.Instance;
        int id = _cellData.SettingId;
        var values = registry.CardConditionVals(id);
        if (values.IsEmpty) return;
        img_belt_bg?.SceneObject.SetActive(true);
        _chipArgs ??= new object[3];
        foreach (var (type, own) in values)
        {
            // The value with bonus replaces the card's own and is not added to it: with own 10 and
            // withBonus 15 the chip gets 15.
            int value = registry.TryGetCardConditionValWithBonus(id, type, out int withBonus) ? withBonus : own;
            // The chip reads its arguments while it opens and keeps none of them, so one array serves every chip.
            _chipArgs[0] = Boxes.Of(type);
            _chipArgs[1] = Boxes.Of(value);
            _chipArgs[2] = "";
            UIManager.Instance.OpenUI<ConditionFixView>(trans_grid_conditionVal, _chipArgs);
        }
    }

    /// <summary>
    /// Switches the picture and the count back on for whatever card is shown; CheckByCardCount must
    /// run later to decide whether the count stays.
    /// </summary>
    public void CheckByCardType()
    {
        if (trans_asTreasure != null) UIManager.Instance.CloseAllUI(trans_asTreasure);
        img_?.SceneObject.SetActive(true);
        txt_stackingCount?.SceneObject.SetActive(true);
    }

    /// <summary>The count, drawn <paramref name="fix"/> off the real one (one lower while a copy flies in).</summary>
    public void CheckByCardCount(int fix)
    {
        // Without a count text the method ends here, so background, frame and inserted card are
        // left as they are too.
        if (txt_stackingCount == null) return;
        // A weapon shows its level where other cards show their count, so fix has no effect on it
        // and its background and frame are not touched here.
        if (SaveDataUtil.CardIsWeapon(_cellData))
        {
            var (text, color, visible) = CardWidgetTexts.WeaponLevel(_cellData.AsWeapon!.Level);
            txt_stackingCount.Content = text;
            // A null colour keeps the one the text already has.
            if (color is { } c) txt_stackingCount.Color = c;
            txt_stackingCount.SceneObject.SetActive(visible);
            return;
        }
        // With 3 cards and a fix of -1, n is 2 and the frame stays. With 1 card n is 0, and
        // background, frame and inserted card all go, so the place looks empty until the copy
        // lands.
        int n = _cellData.StackingCount + fix;
        var (count, shown) = CardWidgetTexts.StackCount(n);
        txt_stackingCount.Color = CardWidgetTexts.CountColor;
        txt_stackingCount.Content = count;
        txt_stackingCount.SceneObject.SetActive(shown);
        if (img_bg != null) img_bg.Enabled = n > 0;
        img_frame?.SceneObject.SetActive(n > 0);
        cg_slot?.SceneObject.SetActive(n > 0 && _cellData.Slot != null && _cellData.Slot.Id != 0);
    }

    /// <summary>
    /// Tells three cases apart: weapon, ammunition and everything else. The parts that a case may
    /// show are first hidden, emptied or reset, because each case sets only its own and would
    /// otherwise leave marks from the last draw.
    /// </summary>
    public void CheckByDurationAndAsPurpose()
    {
        var card = _cellData;
        float d = SaveDataUtil.GetCardDuration(card);
        if (txt_duration != null) txt_duration.Color = CardWidgetTexts.DurationTextColor(SaveDataUtil.IsNearToRot(card));
        img_ammo?.SceneObject.SetActive(false);
        obj_duration_common?.SetActive(false);
        obj_duration_weapon?.SetActive(false);
        txt_duration?.SceneObject.SetActive(false);
        obj_attack?.SetActive(false);
        if (trans_tinyMods != null) UIManager.Instance.CloseAllUI(trans_tinyMods);
        if (img_ != null) img_.Color = CardWidgetTexts.PictureTint;
        if (txt_slotCardName != null) txt_slotCardName.Content = "";

        var registry = ZovManagerConfig.Instance;
        if (SaveDataUtil.CardIsWeapon(card))
        {
            var row = registry.FindWeaponSt(card.AsWeapon!.BaseName);
            var info = SaveDataUtil.GetWeaponDamageAndMax(card, EntityType.None);
            float shown = d;
            // A weapon without a table row is treated like one that needs no ammunition: its
            // charge is its own duration, and a negative duration hides the text and its mark.
            if (row == null || CoreCommonUtil.IsNull(row.needAmmo))
            {
                bool has = d >= 0f;
                txt_duration?.SceneObject.SetActive(has);
                obj_duration_weapon?.SetActive(has);
                if (img_ != null && has) img_.Color = CardWidgetTexts.WeaponPictureTint(d);
            }
            else
            {
                // A weapon that needs ammunition shows the charge of the inserted card, not its
                // own duration. The cast drops any fraction, so 7.9 shows as 7, and an empty slot
                // shows 0.
                var slot = card.Slot != null && card.Slot.Id != 0 ? card.Slot : null;
                shown = slot == null ? 0 : (int)slot.Durability;
                ShowAmmoIcon(row.needAmmo, registry.FindAmmoSt(row.needAmmo)?.iconName);
                txt_duration?.SceneObject.SetActive(true);
                // If the inserted card is not ammunition, the name stays the blank text set above.
                if (slot != null && SaveDataUtil.CardIsAmmo(slot) && txt_slotCardName != null)
                {
                    var ammo = registry.FindAmmoSt(slot.AsAmmo.Name);
                    if (ammo != null) txt_slotCardName.Content = CardWidgetTexts.LoadedAmmoName(ammo.damage, ammo.nameOnSlot);
                }
            }
            obj_attack?.SetActive(true);
            // Fitting resizes the chip and so needs its RectTransform; without one the number is
            // only written.
            if (txt_attack != null && obj_attack?.Transform is RectTransform chip) CardWidgetFit.SetAttack(txt_attack, chip, TextPool.Of(info.Damage));
            else if (txt_attack != null) txt_attack.Content = TextPool.Of(info.Damage);
            if (txt_duration != null) txt_duration.Content = CardWidgetTexts.WeaponCharge(shown, info.Max);
            img_belt_bg?.SceneObject.SetActive(true);
            ShowModSlots(card.AsWeapon);
            return;
        }
        if (SaveDataUtil.CardIsAmmo(card))
        {
            var ammo = registry.FindAmmoSt(card.AsAmmo.Name);
            ShowAmmoIcon(card.AsAmmo.Name, ammo?.iconName);
            txt_duration?.SceneObject.SetActive(true);
            // The charge is the card's Durability, not d; without an ammunition row the maximum
            // passed on is 0.
            if (txt_duration != null) txt_duration.Content = CardWidgetTexts.AmmoCharge(card.Durability, ammo?.maxCharge ?? 0);
            img_belt_bg?.SceneObject.SetActive(true);
            return;
        }
        // A negative duration hides the days and leaves the belt alone, which ShowConditionVals
        // may already have switched on.
        bool lasting = d >= 0f;
        if (lasting) img_belt_bg?.SceneObject.SetActive(true);
        txt_duration?.SceneObject.SetActive(lasting);
        obj_duration_common?.SetActive(true);
        if (txt_duration != null) txt_duration.Content = CardWidgetTexts.Days(d);
    }

    /// <summary>One mod chip per mod slot of the weapon: the mod of that index, or an empty chip.</summary>
    private void ShowModSlots(WeaponData weapon)
    {
        if (trans_tinyMods == null) return;
        // Counts slots, not mods: with one mod the first chip gets it and the others open without
        // an argument, while mods beyond SlotCount get no chip. The caller has already closed the
        // old chips.
        for (int i = 0; i < WeaponModTinyView.SlotCount; i++)
        {
            if (i < weapon.Mods.Count) UIManager.Instance.OpenUI<WeaponModTinyView>(trans_tinyMods, weapon.Mods[i]);
            else UIManager.Instance.OpenUI<WeaponModTinyView>(trans_tinyMods);
        }
    }

    /// <summary>The ammunition icon: the row's icon picture, else the picture named after the ammunition.</summary>
    private void ShowAmmoIcon(string ammoName, string? iconName)
    {
        if (img_ammo == null) return;
        // Callers pass a null iconName when no ammunition row is found, so the ammunition's own
        // name has to serve as the fallback.
        var sprite = ResourceManager.Instance.LoadSprite(PathConstant.GetCardPath(), CoreCommonUtil.IsNull(iconName) ? ammoName : iconName!);
        img_ammo.Sprite = sprite;
        img_ammo.SceneObject.SetActive(true);
    }

    /// <summary>A card that was just added flies in once from where it came from: the count shows one lower until the
    /// flying copy lands 0.5 s later.</summary>
    public virtual void ShowFlyAnim()
    {
        var card = _cellData;
        if (string.IsNullOrEmpty(card.FlyFromPos)) return;
        var from = CoreCommonUtil.ToVector2(card.FlyFromPos);
        // Cleared before the flight starts, so the next redraw of the same card does not fly it
        // again.
        card.FlyFromPos = "";
        CheckByCardCount(-1);
        var to = Transform.Position;
        UIManagerExtender.FlyCard(card, from, new Vector2(to.X, to.Y), UIManagerExtender.FlyCardSeconds, CardPackageType.Player, false);
        // A second flight restarts the wait; the earlier timer would otherwise restore the count
        // before the second copy lands.
        _countBackTimer?.Kill();
        _countBackTimer = GameUpdateManager.Instance.CreateTimer(SceneObject, UIManagerExtender.FlyCardSeconds, _countBack ??= CountBack);
    }

    private void CountBack()
    {
        _countBackTimer = null;
        if (_cellData != null) CheckByCardCount(0);
    }

    /// <summary>The refusal: the card shakes sideways for a moment.</summary>
    public void PlayShake()
    {
        if (img_bg == null) return;
        // Ending a running shake first puts the card back, so rest is read at its true place. Read
        // in mid-shake it would be some units off, and repeated refusals would make the card
        // drift.
        StopShake();
        var target = img_bg.Transform;
        var rest = target.LocalPosition;
        _shake = Tweens.Float(0f, 1f, ShakeSeconds, t =>
        {
            // As t goes from 0 to 1 the sine makes three full swings and 1 - t shrinks them: at t
            // = 1/12 the offset is 10 × 11/12, about 9.2, and at t = 1 it is 0.
            float offset = MathF.Sin(t * MathF.PI * 6f) * ShakeAmplitude * (1f - t);
            target.LocalPosition = rest + new Vector3(offset, 0f, 0f);
        }, SceneObject).OnComplete(() => target.LocalPosition = rest);
        _shakeRest = rest;
    }

    /// <summary>
    /// A finished shake leaves _shake set, so a null test alone would not tell whether the card is
    /// still moving.
    /// </summary>
    public bool IsShaking => _shake is { IsActive: true, IsComplete: false };

    private Vector3 _shakeRest;
    private const float ShakeSeconds = 0.35f;
    private const float ShakeAmplitude = 10f;

    /// <summary>
    /// Restores the resting place itself, since a shake cut short would leave the card off to one
    /// side. After a finished shake it writes the same place again.
    /// </summary>
    private void StopShake()
    {
        if (_shake == null) return;
        _shake.Kill();
        _shake = null;
        if (img_bg != null) img_bg.Transform.LocalPosition = _shakeRest;
    }

    /// <summary>
    /// A null row, or a type text that matches no CardType, gives None, so the colour lookups still
    /// get a value to work with.
    /// </summary>
    public static CardType KindOf(ZovCardRow? row) =>
        row != null && EnumUtil.TryToEnum<CardType>(row.type, out var kind) ? kind : CardType.None;
}
