using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>One step of the tutorial: its setup on the first call, the target it points at, its timer (above 0: it
/// finishes by itself that long after its last tip; else the player must reach its goal), its goal, and what follows.
/// <see cref="Lost"/>, when set, tells that what the step asks for can no longer be done where it stands (the hands
/// were emptied under it); the script then goes back to <see cref="BackTo"/>, whose goal leads here again.</summary>
public sealed record GuideStep(int Id, string Target, float AutoFinish, Action<GuideProxy>? Setup = null,
    Func<GuideProxy, bool>? Done = null, Action<GuideProxy>? After = null, Func<GuideProxy, bool>? Lost = null, int BackTo = 0);

/// <summary>The 44 steps of the tutorial, 10000 to 10043: the staged run in the hospital (eat, read the survivor's
/// state, shoot the head nurse until the magazine is empty, step back, finish her with the axe, loot her), the gas
/// station (the golden door and the frog, the supplies), and back at the camp (the generator, the crafting, the calendar).</summary>
public static class GuideSteps
{
    public const float Auto = 2.5f;
    public const float Wait = -1f;

    private static readonly GuideStep[] Steps =
    {
        new(10000, "RT_CardInPackage", Wait, g => g.StageRun(), g => g.HandHoldsACard),
        new(10001, "RT_CraftBtnOutside", Wait, null, g => g.HandsEmpty),
        new(10002, "RT_RoleDetailBtn", Wait, g => g.StageHeadNurse(), g => PanelCatalogue.IsOpen(MainPanel.RoleDetailPanel)),
        new(10003, "RT_RoleDetailBuff", Wait, null, g => g.BuffTipOpen),
        new(10004, "RT_EmptyClose", Wait, null, g => !g.BuffTipOpen),
        new(10005, "RT_EmptyClose", Wait, null, g => !PanelCatalogue.IsOpen(MainPanel.RoleDetailPanel)),
        new(10006, "RT_CardInPackage", Wait, g => g.MakeCardInPackageFirstPlace(GuideProxy.DesertEagle), g => g.HandHoldsACard),
        new(10007, "RT_CardInPackage", Wait, null, g => g.HandsFull),
        new(10008, "RT_CraftBtnOutside", Wait, null, g => !g.HandsFull),
        new(10009, "RT_ZombieNurse", Wait, null, g => g.HandsFull),
        new(10010, "RT_CraftBtnOutside", Wait, null, g => g.HeldAmmoAtMost(1)),
        new(10011, "RT_CraftBtnOutside", Wait, null, g => g.HeldAmmoAtMost(0)),
        new(10012, "RT_NoticeAmmo", Auto),
        new(10013, "RT_NoticeZombieNurse_1", Auto, _ => ClearCraft()),
        new(10014, "RT_NextRoundBtn", Wait, null, g => g.FirstZombieX < -230),
        new(10015, "RT_NoticeZombieNurse_2", Auto),
        new(10016, "RT_CardInPackage", Wait, g => g.MakeCardInPackageFirstPlace(GuideProxy.Axe), g => g.HoldsWeapon(GuideProxy.Axe),
            g => g.FocusFirstZombie()),
        // the head nurse's blow brings the rescue, which clears the hands: the axe is taken up again before the blow
        new(10017, "RT_CraftBtnOutside", Wait, null, g => g.ZombieCount > 1, Lost: g => g.HandsEmpty, BackTo: 10016),
        new(10018, "RT_ZombieNurseCorpse", Wait, _ => ClearCraft(), g => g.HandHoldsACard),
        new(10019, "RT_CraftBtnOutside", Wait, null, _ => PanelCatalogue.IsOpen(CatalogueNames.CardFoundPanel)),
        new(10020, "RT_EmptyClose", Wait, null, _ => !PanelCatalogue.IsOpen(CatalogueNames.CardFoundPanel)),
        new(10021, "RT_NextAreaBtn", Wait, null, g => g.OutsideType != nameof(AreaType.Hospital)),
        new(10022, "RT_Door", Wait, g => g.StageGasStation(), g => SaveDataModel.TableProxy?.GetFocusingEntity() != null),
        new(10023, "RT_CardInPackage", Wait, g => g.MakeCardInPackageFirstPlace(GuideProxy.Crowbar), g => g.HandsFull),
        new(10024, "RT_CraftBtnOutside", Wait, null, g => !g.HandsFull, _ => ClearCraft()),
        new(10025, "RT_CardInPackage", Wait, g => g.GiveWrench(), g => g.HandHoldsACard),
        new(10026, "RT_Door", Wait, null, g => g.HandsFull),
        new(10027, "RT_ZombieFrog", Auto),
        new(10028, "RT_CraftBtnOutside", Wait, null, g => g.DoorGone, _ => ClearCraft()),
        new(10029, "RT_ZombieInfo", Auto),
        new(10030, "RT_PlayerHP", Auto),
        new(10031, "RT_Supply_4", Wait, null, g => g.Holds("维修箱") >= 1),
        new(10032, "RT_Supply_1", Wait, null, g => g.Holds("巧克力") >= 1),
        new(10033, "RT_Supply_3", Wait, null, g => g.Holds(GuideProxy.Diesel) >= 1),
        new(10034, "RT_Supply_0", Wait, null, g => g.Holds("自热米饭") >= 1),
        new(10035, "RT_NextAreaBtn", Wait, null, g => SaveDataModel.AreaProxy?.OutsideArea == null),
        new(10036, "RT_PlayerCalorieAndElectricity", Auto, _ => PlayAnalytics.TrackOnce(TrackEventConstant.Event_GuideBackToCamp)),
        new(10037, "RT_ElectricityRegenerator", Wait, null, g => g.HandHoldsACard),
        new(10038, "RT_CardInPackage", Wait, g => g.MakeCardInPackageFirstPlace(GuideProxy.Diesel), g => g.Holds(GuideProxy.Diesel) == 0),
        new(10039, "RT_CraftBtn", Wait, null, g => !g.HandsFull, _ => ClearCraft()),
        new(10040, "RT_CardInPackage", Wait, g => g.MakeCardInPackageFirstPlace(GuideProxy.Wrench), g => g.HandHoldsACard),
        new(10041, "RT_CardInPackage", Wait, g => g.MakeCardInPackageFirstPlace("维修箱"), g => g.HandsFull),
        new(10042, "RT_CraftBtn", Wait, null, g => !g.HandsFull),
        new(10043, "RT_Calender", Auto, _ => UIManagerExtender.CloseUI(MainPanel.CraftDescriptionPanel)),
    };

    private static readonly Dictionary<int, GuideStep> ById = Steps.ToDictionary(s => s.Id);

    public static IReadOnlyList<GuideStep> All => Steps;

    public static GuideStep? Find(int id) => ById.GetValueOrDefault(id);

    private static void ClearCraft() => EventManager.SendEvent(EventConstant.CraftPanel_ClearCraft);
}
