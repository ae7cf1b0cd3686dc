using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The run's one pet and the companions already taken in (<c>roleModel.encounter</c>): adoption, the
/// duty buff, death and exile, and the pet's night (regeneration, or the end of a farming trip).</summary>
public sealed partial class CompanionProxy
{
    public const string DutyBuff = "协同作战";
    public const string NewPetBuff = "援护失效";
    public const string WanderingView = "CompanionView_Wondering";

    private readonly SaveData saveData;

    public CompanionProxy(SaveData root) => saveData = root;

    private EncounterData Encounter => saveData.RoleModel.Encounter ??= new EncounterData();

    private static RoleProxyLinks Links => RoleProxyLinks.Current;

    public CompanionData? CompanionPet => Encounter.EncountedPet;

    /// <summary>The pet when it is on duty, else none.</summary>
    public CompanionData? OnDutyCompanion
    {
        get
        {
            var pet = CompanionPet;
            return pet != null && pet.Status == nameof(CompanionStatus.OnDuty) ? pet : null;
        }
    }

    /// <summary>A copy of the names taken in this run.</summary>
    public List<string> ExistedCompanions => new(Encounter.ExcludedCompanions);

    /// <summary>A pet back at the camp still has brought-back cards to hand over.</summary>
    public bool ExistCompanionRewards
    {
        get
        {
            var pet = CompanionPet;
            return pet != null && pet.Status != nameof(CompanionStatus.Farming) && pet.FarmmingData != null
                   && pet.FarmmingData.Rewards.Count > 0;
        }
    }

    public void ExcludeTheCompanion(string name) => Encounter.ExcludedCompanions.Add(name ?? "");

    public void ResetCompanion()
    {
        Encounter.EncountedPet = null;
        Encounter.ExcludedCompanions.Clear();
    }

    /// <summary>Makes <paramref name="dt"/> the pet, on duty; a pet already there wanders off. The caller saves.</summary>
    public void AdoptThePet(CompanionData dt)
    {
        SaveDataUtil.AddBuff(dt.Buffs, new Dictionary<BuffModType, int>(), NewPetBuff, false);
        var old = CompanionPet;
        if (old != null) old.Status = nameof(CompanionStatus.Wondering);
        Encounter.EncountedPet = dt;
        var outside = saveData.RepositoryModel?.Area?.CurOutsideArea;
        if (outside != null) outside.Companion = null;
        UIManagerExtender.CloseUI(WanderingView);
        dt.Status = nameof(CompanionStatus.OnDuty);
        CheckCompanionIfOnDuty();
        EventManager.SendEvent(EventConstant.AreaPanel_OnDutyCompanionChanged);
        UIManagerExtender.OpenBannerTip("宠物" + dt.BaseName + "成功加入营地！");
    }

    /// <summary>The survivor carries the duty buff exactly while the pet is on duty.</summary>
    public void CheckCompanionIfOnDuty()
    {
        var buffs = SaveDataModel.BuffProxy;
        if (buffs == null) return;
        if (OnDutyCompanion != null) buffs.AddBuff(DutyBuff);
        else buffs.RemoveBuff(DutyBuff);
    }

    public void OnCompanionDied(CompanionData dt) => DropPet();

    public void ExileTheCompanion(CompanionData dt) => DropPet();

    // The name stays excluded: a pet lost or sent away never turns up again in this run.
    private void DropPet()
    {
        Encounter.EncountedPet = null;
        CheckCompanionIfOnDuty();
        Links.SaveGame();
    }

    /// <summary>The pet's calorie need per night, never below 0; 0 without a pet.</summary>
    public int GetCompanionCostCalorieOnNewDay()
    {
        var pet = CompanionPet;
        return pet == null ? 0 : PetFigures.Of(pet).CostCalorie;
    }

    /// <summary>The pet's night: regeneration at the camp or on duty; a farming trip counts down and, at its
    /// end, costs the assault's health, and the pet either comes back or dies on the way.</summary>
    public void EncounterCompanionOnNewDay()
    {
        var pet = CompanionPet;
        if (pet == null) return;
        var figures = PetFigures.Of(pet);
        int maxHp = figures.MaxHp;
        switch (pet.Status)
        {
            case nameof(CompanionStatus.StandBy):
            case nameof(CompanionStatus.OnDuty):
            {
                // A pet the tables do not know has no maximum; leave its health alone rather than zero it.
                if (maxHp <= 0) break;
                int regen = figures.Talent(CompanionModEffectType.RegeneratePartOfMaximumHpOnNewDay);
                long gain = (long)Math.Ceiling(maxHp * (double)regen / 100.0);
                pet.CurHp = (int)Math.Min(maxHp, pet.CurHp + gain);
                break;
            }
            case nameof(CompanionStatus.Farming):
            {
                var farm = pet.FarmmingData ??= new CompanionFarmData();
                farm.StatusProcess -= 1;
                if (farm.StatusProcess > 0) return;
                // The loss is a share of at least 100 points, so a frail pet can die of a heavy assault.
                double loss = farm.LoseHpByAssaults / 100.0 * Math.Max(maxHp, 100);
                pet.CurHp -= (int)Math.Round(loss, MidpointRounding.ToEven);
                if (pet.CurHp <= 0) Encounter.EncountedPet = null;
                else
                    pet.Status = CoreCommonUtil.IsNull(pet.StatusBeforeFarming)
                        ? nameof(CompanionStatus.StandBy)
                        : pet.StatusBeforeFarming;
                CheckCompanionIfOnDuty();
                break;
            }
        }
    }

    /// <summary>Up to <paramref name="count"/> cards a trip to that area brings back, each drawn by weight from the
    /// area's specials, foods and fuels and then taken out of the pool. An area that produces nothing yields none.</summary>
    public List<CardData> GetCompanionFarmCards(AreaType type, int areaLevel, int count)
    {
        var result = new List<CardData>();
        if (count <= 0) return result;
        var info = ZovManagerConfig.Instance.GetAreaInfo(type.ToString(), areaLevel);
        if (info == null)
        {
            Log.Error("宠物外出的区域不存在：" + type + " " + areaLevel);
            return result;
        }
        var pool = new List<Vector2Int>(info.ProducedSpecials_Id_weight);
        pool.AddRange(info.ProducedFoods_Id_Weight);
        pool.AddRange(info.ProducedFuels_Id_Weight);
        if (pool.Count == 0) Log.Warning("区域" + type + " " + areaLevel + "没有可带回的物资");
        for (int i = 0; i < count && pool.Count > 0; i++)
        {
            var drawn = CoreCommonUtil.GetIdAndNumByWeightRandomlly(pool, 1);
            int id = drawn is { Count: > 0 } ? drawn[0] : -1;
            int at = pool.FindIndex(e => e.X == id);
            if (at < 0) break;
            pool.RemoveAt(at);
            result.Add(Links.NewCard(id, CardPackageType.Area, 1));
        }
        return result;
    }
}
