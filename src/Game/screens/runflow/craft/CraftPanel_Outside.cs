using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The crafting bar of the outside and horde areas: the one action the hands make (craft, split, combine or
/// attack), checked before it runs and ending the round, and the round controls: next round, pick up everything and
/// the way on. Buttons that do not apply are hidden.</summary>
public sealed partial class CraftPanel_Outside : CraftBarPanel
{
    public Button? btn_toNextArea;
    public Button? btn_toNextRound;
    public Button? btn_pickUpEverything;
    public Text? txt_toNextArea;
    /// <summary>The energy mark beside the cost; nothing changes it.</summary>
    public Image? img_costEnergy;

    private TempCraftInfo _info = TempCraftInfo.Nothing("");

    protected override CraftBarKind Kind => CraftBarKind.Outside;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        EventManager.SendEvent(EventConstant.OnZombieKilled);
        var next = SaveDataModel.AreaProxy?.GetNextAreaType() ?? AreaType.CampFontSide;
        if (txt_toNextArea != null) txt_toNextArea.Content = CraftBarLook.NextAreaText(next);
    }

    /// <summary>The look for a preview and the run as it stands.</summary>
    public static OutsideBarLook LookOf(TempCraftInfo info)
    {
        var areas = SaveDataModel.AreaProxy;
        return CraftBarLook.Outside(info, CraftBarUi.HandsEmpty(), areas?.FacingZombiesLeftAmount ?? 0, areas?.DoorIsLocked(false) ?? false);
    }

    protected override void Refresh(TempCraftInfo info)
    {
        _info = info;
        var look = LookOf(info);
        CraftBarUi.Show(btn_toNextArea, look.NextArea);
        CraftBarUi.Show(btn_toNextRound, look.NextRound);
        CraftBarUi.Show(btn_pickUpEverything, look.PickUp);
        CraftBarUi.Show(btn_clearCraft, look.Clear);
        CraftBarUi.Show(btn_craft, look.Action);
        ShowCost(look.Cost);
    }

    [BindEvent(EventConstant.OnZombieKilled)]
    private void HideOrShowNextRoundButton(EventArg arg)
    {
        var look = LookOf(_info);
        CraftBarUi.Show(btn_toNextRound, look.NextRound);
        CraftBarUi.Show(btn_pickUpEverything, look.PickUp);
    }

    // ---- the action button ----

    public override void ConfirmCraft() => SaveDataUtil.ConfirmCraft(HideActionButtons, isGood =>
    {
        PlaySucOrFailEffect(isGood);
        SaveDataUtil.NextRound();
    });

    public override void ConfirmSplit() => SaveDataUtil.ConfirmSplit(HideActionButtons, AfterTableAction);

    public override void ConfirmCombine() => SaveDataUtil.ConfirmCombine(HideActionButtons, AfterTableAction);

    private void AfterTableAction()
    {
        PlaySucOrFailEffect(true);
        SaveDataUtil.NextRound();
    }

    /// <summary>The attack of the hands: the shots and hits play as the swing lands, and the round ends after it.</summary>
    public override void ConfirmAttack() => SaveDataUtil.ConfirmAttack(HideActionButtons, PlayShots, SaveDataUtil.NextRound);

    private void HideActionButtons()
    {
        CraftBarUi.Show(btn_craft, false);
        CraftBarUi.Show(btn_clearCraft, false);
    }

    private static void PlaySucOrFailEffect(bool isGood) =>
        CraftBarEffects.Current.PlaySucOrFailEffect(isGood, SaveDataModel.RepositoryProxy?.GetCraftTargetPos() ?? Vector2.Zero);

    /// <summary>Shot i sounds at i × 0.06 s (hits first, then misses); each hit opens the weapon's hit effect at the
    /// target at the same rhythm.</summary>
    public void PlayShots(int hits, int misses, ZovWeaponRow row)
    {
        var effects = CraftBarEffects.Current;
        foreach (var shot in ShotPlan.Shots(hits, misses, row))
            GameUpdateManager.Instance.CreateTimer(shot.At, () => effects.PlaySound(shot.Sound, ShotPlan.PitchSpreadPercent));
        var hitEffects = ShotPlan.HitEffects(hits, row);
        if (hitEffects.Count == 0) return;
        var target = SaveDataModel.RepositoryProxy?.GetCraftTargetPos() ?? Vector2.Zero;
        var parent = trans_effect;
        foreach (var hit in hitEffects)
            GameUpdateManager.Instance.CreateTimer(hit.At, () =>
                effects.OpenParticle(hit.Particle, parent, CraftBarEffects.HitScale, CraftBarEffects.EffectSeconds, target));
    }

    // ---- the round controls ----

    [BindButton(nameof(btn_toNextRound))]
    private void ToNextRound()
    {
        UIManagerExtender.OpenAnimProtectorPanel(SaveDataUtil.AttackSeconds);
        SaveDataUtil.NextRound();
    }

    [BindButton(nameof(btn_pickUpEverything))]
    private void TryPickupEverything()
    {
        if ((SaveDataModel.AreaProxy?.FacingZombiesLeftAmount ?? 0) > 0) return;
        EventManager.SendEvent(EventConstant.PickupAllSupplies);
        GameManager.Instance.SaveGame();
    }

    [BindButton(nameof(btn_toNextArea))]
    private void ToNextArea() => EventManager.SendEvent(EventConstant.AreaOutside_ToNextArea);

    [BindButton(nameof(btn_clearCraft), freezable: false, withSE: true, wishScale: false)]
    private void BtnClearCraft() => ClearAndRefresh();

    [BindEvent(EventConstant.CraftPanel_ClearCraft)]
    private void ClearCraft(EventArg arg) => ClearAndRefresh();

    private static void ClearAndRefresh()
    {
        SaveDataUtil.ClearCraft(false);
        EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
    }
}
