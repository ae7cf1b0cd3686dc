namespace Game;

// The night's and the round's condition changes.
public sealed partial class RoleProxy
{
    /// <summary>The value a condition will have after the night that ends day <paramref name="dayIndex"/>. Costs
    /// are never turned into gains by auras; energy refills to its maximum, less when buffs say so, never more.</summary>
    public int GetConditionPreVal(ConditionType type, int dayIndex, bool fixByBorder)
    {
        var registry = ZovManagerConfig.Instance;
        long result;
        switch (type)
        {
            case ConditionType.Energy:
            {
                int max = GetConditionMaximum(ConditionType.Energy);
                return (int)Math.Min(max, (long)max + BuffTotal(BuffModType.AddedEnergyGainOnNewDay));
            }
            case ConditionType.Calorie:
            {
                long spent = Math.Max(0, SaveDataModel.RecordProxy?.TodaySubbedCalorie ?? 0);
                long change = (long)registry.GetDayCostCalorie(dayIndex)
                              - (spent + 9) / 10
                              - GetModVal(AuraMod.IncreaseCostOfCalorieOnNewDay)
                              - (SaveDataModel.CompanionProxy?.GetCompanionCostCalorieOnNewDay() ?? 0);
                result = GetConditionVal(ConditionType.Calorie) + Math.Min(change, 0);
                break;
            }
            case ConditionType.Health:
                result = (long)GetConditionVal(ConditionType.Health) + BuffTotal(BuffModType.AddedHpGainOnNewDay);
                break;
            case ConditionType.Electricity:
            {
                long change = (long)registry.GetDayCostElectricity(dayIndex) - GetModVal(AuraMod.IncreaseCostOfElectricityOnNewDay);
                result = GetConditionVal(ConditionType.Electricity) + Math.Min(change, 0);
                break;
            }
            default:
                return 0;
        }
        if (fixByBorder && result < 0) result = 0;
        return (int)Math.Clamp(result, int.MinValue, int.MaxValue);
    }

    /// <summary>The night that ends day <paramref name="toDay"/>: all four results are worked out first, then set
    /// (Calorie, Electricity, Energy, Health); toxins fall by 10; today's energy spent starts again at 0.</summary>
    public void SetConditionsOnNewDayCome(int toDay)
    {
        int calorie = GetConditionPreVal(ConditionType.Calorie, toDay, false);
        int electricity = GetConditionPreVal(ConditionType.Electricity, toDay, false);
        int energy = GetConditionPreVal(ConditionType.Energy, toDay, false);
        int health = GetConditionPreVal(ConditionType.Health, toDay, false);
        SetConditionVal(ConditionType.Calorie, calorie);
        SetConditionVal(ConditionType.Electricity, electricity);
        SetConditionVal(ConditionType.Energy, energy);
        SetConditionVal(ConditionType.Health, health);
        Role.AccumulatedToxins = Math.Max(Role.AccumulatedToxins - 10, 0);
        var record = SaveDataModel.RecordProxy;
        if (record != null) record.TodaySubbedCalorie = 0;
    }

    /// <summary>The Calorie and Electricity losses the coming night will bring, as zero or negative numbers.</summary>
    public Dictionary<ConditionType, int> PredictConditionChanges(int toDay) => new()
    {
        [ConditionType.Calorie] = Math.Min(GetConditionPreVal(ConditionType.Calorie, toDay, true) - GetConditionVal(ConditionType.Calorie), 0),
        [ConditionType.Electricity] = Math.Min(GetConditionPreVal(ConditionType.Electricity, toDay, true) - GetConditionVal(ConditionType.Electricity), 0),
    };

    /// <summary>The end of a round: the buffs' health gain per round, floated.</summary>
    public void SetConditionsOnNewRound()
    {
        int gain = BuffTotal(BuffModType.AddedHpGainOnNewRound);
        if (gain != 0) FixCondition(ConditionType.Health, gain, true);
    }

    private static int BuffTotal(BuffModType type) => SaveDataModel.BuffProxy?.GetBuffModVal(type) ?? 0;
}
