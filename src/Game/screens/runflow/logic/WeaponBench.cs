using System.Globalization;
using System.Numerics;
using Framework;
using ProtoBuf;

namespace Game;

/// <summary>The workbench's weapon part: the weapon on the bench, its re-roll candidate (kept in the save until it is
/// accepted or given up), re-rolling for one scrap metal, ascending with the weapon's material and decomposing, and
/// what the part shows. The panel calls one operation per tap and redraws from <see cref="Look"/>.</summary>
public static class WeaponBench
{
    public const string ScrapName = "废弃金属";
    public const int RerollCost = 1;
    public const int MaxLevel = 5;
    public const string NoWeaponBanner = "请先放入一个待强化的武器~";
    public const string NoScrapBanner = "废弃金属数量不够~";
    public const string CannotAscendBanner = "当前武器无法强化~";
    public const string ShortSuffix = "不够~";
    public const string RateFormat = "强化成功率:{0}%";
    public const string DecomposeFormat = "获得{0}个";

    private static TableProxy Table => SaveDataModel.TableProxy ?? throw new InvalidOperationException("the table service is not built");

    private static ZovManagerConfig Registry => ZovManagerConfig.Instance;

    /// <summary>The weapon on the bench; none while the bench is empty.</summary>
    public static CardData? Bench => SaveDataUtil.CardIsWeapon(Table.ModifyingCard) ? Table.ModifyingCard : null;

    /// <summary>The waiting re-roll result; none without one, and none without a weapon on the bench to replace.</summary>
    public static CardData? Candidate => Bench != null && SaveDataUtil.CardIsWeapon(Table.ModifyingCandidate) ? Table.ModifyingCandidate : null;

    public static int ScrapId => Registry.FindCard(ScrapName, "WorkbenchScrap");

    public static int Held(int cardId) => SaveDataModel.RepositoryProxy?.GetCardTotalCount(cardId, false) ?? 0;

    public static string RateText(int level) =>
        string.Format(CultureInfo.InvariantCulture, RateFormat, SaveDataUtil.GetWeaponAscendRate(level));

    /// <summary>The weapon's row names a material to ascend with (and to decompose by).</summary>
    public static bool RowHasAscendMaterial(CardData weapon)
    {
        var row = Registry.FindWeaponSt(weapon.AsWeapon!.BaseName);
        return row != null && !CoreCommonUtil.IsNull(row.ascendMaterial);
    }

    /// <summary>What the weapon part shows; with a candidate only the next re-roll's cost.</summary>
    public static WeaponPartLook Look()
    {
        var weapon = Bench;
        if (weapon == null) return WeaponPartLook.Empty;
        int scrap = ScrapId, held = Held(scrap);
        bool canPay = held >= RerollCost;
        if (Candidate != null)
            return new WeaponPartLook
            {
                ScrapId = scrap, ScrapHeld = held,
                AbleToModifyWithCandidate = canPay, UnableToModifyWithCandidate = !canPay,
            };

        var look = new WeaponPartLook
        {
            ScrapId = scrap, ScrapHeld = held,
            ModifyButton = true, AscendButton = true, DecomposeButton = true, RateShown = true,
            AbleToModify = canPay, UnableToModify = !canPay,
        };
        if (!RowHasAscendMaterial(weapon))
            return look with { UnableToDecompose = true, CannotAscend = true, RateShown = false };

        var (to, count) = SaveDataUtil.GetWeaponDecomposedTo(weapon.SettingId, weapon);
        look = look with
        {
            AbleToDecompose = true,
            DecomposeTo = to,
            DecomposeCount = count,
            DecomposeText = string.Format(CultureInfo.InvariantCulture, DecomposeFormat, count),
        };
        int level = weapon.AsWeapon!.Level;
        if (level >= MaxLevel) return look with { MaxLevel = true, RateShown = false };
        var (material, can) = SaveDataUtil.GetWeaponAscendMaterials(weapon);
        if (!can) return look with { RateShown = false };
        bool enough = Held(material) >= AscendCountOf(can);
        return look with
        {
            AscendCostShown = true, AscendMaterial = material, AscendCount = AscendCountOf(can),
            AbleToAscend = enough, UnableToAscend = !enough, RateText = RateText(level),
        };
    }

    /// <summary>An ascension takes one unit of its material.</summary>
    private static int AscendCountOf(bool canAscend) => canAscend ? 1 : 0;

    /// <summary>One line per affix place: the weapon's affix there or none; with a weapon to compare against, an affix
    /// in a place beyond its affix count is new (a place still locked is not).</summary>
    public static List<ModLine> Lines(CardData weapon, CardData? comparedWith)
    {
        var mods = weapon.AsWeapon!.Mods;
        int oldCount = comparedWith?.AsWeapon?.Mods.Count ?? int.MaxValue;
        int places = SaveDataUtil.GetWeaponModCapacity();
        var lines = new List<ModLine>(places);
        for (int i = 0; i < places; i++) lines.Add(new ModLine(i < mods.Count ? mods[i] : null, comparedWith != null && i >= oldCount && i < mods.Count));
        return lines;
    }

    /// <summary>The candidate beats the bench weapon's affixes.</summary>
    public static bool CandidateIsBetter() => Candidate is { } candidate && SaveDataUtil.WeaponIsHigherScore(candidate, Bench);

    /// <summary>Re-rolls the bench weapon's affixes for one scrap metal. The candidate is a copy with new affixes and
    /// the bench weapon's re-roll count grows; the candidate carries the grown count, so accepting it keeps the count.</summary>
    public static MetaResult Reroll() => MetaSave.Once(() =>
    {
        var weapon = Bench;
        if (weapon == null)
        {
            Table.ModifyingCandidate = null;
            return MetaResult.Refuse(NoWeaponBanner);
        }
        int scrap = ScrapId;
        if (Held(scrap) <= 0) return MetaResult.Refuse(NoScrapBanner);
        var achievements = SaveDataModel.AchievementProxy;
        achievements?.FillAchievement(AchievementType.ModifyWeapon, 1);
        achievements?.FillTask(TaskType.ModifyWeapon);
        MetaServices.Repository.RemoveCard_PlayerKnapsack(scrap, RerollCost, true);
        var candidate = SaveDataUtil.GetPreWeaponCardByModification(weapon);
        weapon.AsWeapon!.ModifiedTimes++;
        if (candidate.AsWeapon != null) candidate.AsWeapon.ModifiedTimes = weapon.AsWeapon.ModifiedTimes;
        Table.ModifyingCandidate = candidate;
        MetaSave.Now();
        return MetaResult.Ok;
    });

    /// <summary>The candidate becomes the bench weapon.</summary>
    public static MetaResult Accept() => MetaSave.Once(() =>
    {
        if (Candidate is not { } candidate) return MetaResult.Nothing;
        Table.ModifyingCard = candidate;
        Table.ModifyingCandidate = null;
        MetaSave.Now();
        return MetaResult.Ok;
    });

    /// <summary>The candidate is dropped; the bench weapon keeps its affixes.</summary>
    public static MetaResult GiveUp() => MetaSave.Once(() =>
    {
        bool had = Table.ModifyingCandidate != null;
        Table.ModifyingCandidate = null;
        MetaSave.Now();
        return had ? MetaResult.Ok : MetaResult.Nothing;
    });

    /// <summary>Tries to raise the bench weapon's level for its material: a success adds a level, a failure takes
    /// one (never below 0). The material is spent either way.</summary>
    public static AscendResult Ascend() => MetaSave.Once(() =>
    {
        var weapon = Bench;
        if (weapon == null) return new AscendResult(MetaResult.Nothing, false, null);
        var (material, can) = SaveDataUtil.GetWeaponAscendMaterials(weapon);
        if (!can) return new AscendResult(MetaResult.Refuse(CannotAscendBanner), false, null);
        int count = AscendCountOf(can);
        if (Held(material) < count)
            return new AscendResult(MetaResult.Refuse(Registry.GetCardName(material) + ShortSuffix), false, null);
        var before = weapon.Clone();
        MetaServices.Repository.RemoveCard_PlayerKnapsack(material, count, true);
        var data = weapon.AsWeapon!;
        bool success = CoreCommonUtil.RateToBool(SaveDataUtil.GetWeaponAscendRate(data.Level));
        data.Level = success ? data.Level + 1 : Math.Max(0, data.Level - 1);
        SaveDataModel.AchievementProxy?.FillAchievement(AchievementType.AscendWeapon, 1);
        MetaSave.Now();
        return new AscendResult(MetaResult.Ok, success, before);
    });

    /// <summary>Breaks the bench weapon into its decompose material (one more per level), which flies into the
    /// knapsack from <paramref name="from"/>.</summary>
    public static MetaResult Decompose(Vector2 from) => MetaSave.Once(() =>
    {
        var weapon = Bench;
        if (weapon == null || !RowHasAscendMaterial(weapon)) return MetaResult.Nothing;
        var (to, count) = SaveDataUtil.GetWeaponDecomposedTo(weapon.SettingId, weapon);
        Table.ModifyingCard.Id = 0;
        Table.ModifyingCandidate = null;
        if (to != 0 && count > 0)
        {
            var card = (SaveDataModel.GeneratorProxy ?? throw new InvalidOperationException("the generator service is not built")).NewCard(to, CardPackageType.Player, count);
            MetaServices.Repository.AddCard_PlayerKnapsack(card, from, true, CardChannel.Turn, false);
        }
        EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
        MetaSave.Now();
        return MetaResult.Ok;
    });
}
