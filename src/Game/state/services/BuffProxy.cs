using Framework;
using ProtoBuf;

namespace Game;

/// <summary>The survivor's buffs (<c>roleModel.buffs</c>) and the totals of the modifiers they grant; it also
/// counts down the pet's buffs. The totals are not saved: right after a load they read 0 until
/// <see cref="SetBuffOnBackToGame"/> rebuilds them from the saved buffs.</summary>
public sealed class BuffProxy : IBuffRules
{
    /// <summary>Buffs whose every gain counts towards an achievement.</summary>
    private static readonly Dictionary<string, AchievementType> AchievementOnGain = new(StringComparer.Ordinal)
    {
        ["活力"] = AchievementType.GainBuff_Huoli,
        ["感染"] = AchievementType.GainBuff_Ganran,
        ["腹泻"] = AchievementType.GainBuff_Fuxie,
        ["亢奋"] = AchievementType.GainBuff_Kangfen,
        ["失眠"] = AchievementType.GainBuff_Shimian,
        ["乏力"] = AchievementType.GainBuff_Fali,
        ["热血"] = AchievementType.GainBuff_Rexue,
        ["爆种"] = AchievementType.GainBuff_Baozhong,
    };

    private readonly SaveData saveData;
    private Dictionary<BuffModType, int> _buffModFinder = new();

    public BuffProxy(SaveData root) => saveData = root;

    private IList<BuffData> Buffs => saveData.RoleModel.Buffs;

    /// <summary>A new list over the survivor's buffs; the entries are the saved ones.</summary>
    public List<BuffData> PlayerBuffs => new(Buffs);

    /// <summary>The total of a modifier over the survivor's buffs, 0 when none.</summary>
    public int GetBuffModVal(BuffModType type) => _buffModFinder.GetValueOrDefault(type);

    /// <summary>Adds a buff, or renews it: a buff already held restarts its count and moves to the end, and its
    /// modifiers still count once.</summary>
    public void AddBuff(string buffName)
    {
        SaveDataUtil.AddBuff(Buffs, _buffModFinder, buffName, true);
        if (AchievementOnGain.TryGetValue(buffName ?? "", out var achievement))
            RoleProxyLinks.Current.FillAchievement(achievement, 1);
        EventManager.SendEvent(EventConstant.OnRoleModChanged);
    }

    /// <summary>Removes the buff of that name when held, floating its loss; the event goes out either way.</summary>
    public void RemoveBuff(string buffName)
    {
        SaveDataUtil.RemoveBuff(Buffs, _buffModFinder, buffName, true);
        // A buff that raised the energy maximum takes the energy above the new maximum with it.
        SaveDataModel.RoleProxy?.KeepEnergyWithinMaximum();
        EventManager.SendEvent(EventConstant.OnRoleModChanged);
    }

    /// <summary>A new run: no buffs, no totals; no event.</summary>
    public void ClearBuff()
    {
        _buffModFinder = new Dictionary<BuffModType, int>();
        Buffs.Clear();
    }

    /// <summary>Rebuilds the totals from the saved buffs (the player is back in the run).</summary>
    public void SetBuffOnBackToGame()
    {
        _buffModFinder = new Dictionary<BuffModType, int>();
        foreach (var buff in Buffs) SaveDataUtil.AnalysisBuffMod(_buffModFinder, buff.Name, true);
        EventManager.SendEvent(EventConstant.OnRoleModChanged);
    }

    /// <summary>Counts down the buffs of one kind (Day each night, Round each round), the survivor's and the pet's.
    /// A buff with a count of 0 or less never runs out.</summary>
    public void CheckBuff(DurationType type)
    {
        var kind = type.ToString();
        var buffs = Buffs;
        for (int i = buffs.Count - 1; i >= 0; i--)
        {
            if (i >= buffs.Count) continue;
            var buff = buffs[i];
            if (buff.DurationType != kind || buff.Duration <= 0) continue;
            buff.Duration--;
            if (buff.Duration <= 0) RemoveBuff(buff.Name);
        }

        var pet = saveData.RoleModel.Encounter?.EncountedPet;
        if (pet == null) return;
        var petBuffs = pet.Buffs;
        var throwaway = new Dictionary<BuffModType, int>();
        for (int i = petBuffs.Count - 1; i >= 0; i--)
        {
            if (i >= petBuffs.Count) continue;
            var buff = petBuffs[i];
            if (buff.DurationType != kind || buff.Duration <= 0) continue;
            buff.Duration--;
            if (buff.Duration <= 0) SaveDataUtil.RemoveBuff(petBuffs, throwaway, buff.Name, false);
        }
    }
}
