using System.Globalization;

namespace Game;

/// <summary>Where the camp bar slides its buttons: the action and clear buttons in view, only the clear button, or
/// neither (the next-day button then comes in).</summary>
public enum CampButtonsSlot
{
    Action = 0,
    ClearOnly = 1,
    NextDay = 2,
}

/// <summary>The action button's caption and cost line: "消耗N" for an energy cost, "+N" for the first condition the action
/// gives (camp only), with the icon's sprite name, and the cost line's left padding.</summary>
public readonly record struct CraftCostLine(string Caption, string CostText, string? CostIcon, int Padding)
{
    public bool ShowsCost => CostText.Length > 0;
}

/// <summary>What the camp bar shows for a preview: which buttons take taps (the camp greys them out rather than hiding
/// them), the caption and cost, and the slot the buttons slide to.</summary>
public readonly record struct CampBarLook(bool NextDayOn, bool ClearOn, bool ActionOn, CraftCostLine Cost, CampButtonsSlot Slot);

/// <summary>What the outside bar shows for a preview: which buttons are there (it hides them), the caption and cost.</summary>
public readonly record struct OutsideBarLook(bool NextArea, bool NextRound, bool PickUp, bool Clear, bool Action, CraftCostLine Cost);

/// <summary>The crafting bars' decisions on their buttons, read from the preview and the run.</summary>
public static class CraftBarLook
{
    public const string DefaultCaption = "合成";
    public const string EnergyCostFormat = "消耗{0}";
    public const string GainFormat = "+{0}";
    public const int CampCostPadding = 10;
    public const int OutsideCostPadding = 15;
    public const string BackToCampCaption = "返回营地";
    public const string NextAreaCaption = "前往下个场景";

    /// <summary>The camp bar. An aim at a zombie is not an action in the camp, so its button stays greyed out there.</summary>
    public static CampBarLook Camp(TempCraftInfo info, bool handsEmpty)
    {
        bool action = info.Type is not (CraftType.None or CraftType.Attack) && info.Where == WhereToCraft.Hand;
        var cost = new CraftCostLine(DefaultCaption, "", null, 0);
        if (action)
        {
            string caption = info.BtnDes.Length > 0 ? info.BtnDes : DefaultCaption;
            cost = info.CostEnergy < 0
                ? new CraftCostLine(caption, string.Format(CultureInfo.InvariantCulture, EnergyCostFormat, Math.Abs((long)info.CostEnergy)), nameof(ConditionType.Energy), CampCostPadding)
                : FirstGain(caption, info.FixConditions);
        }
        var slot = action ? CampButtonsSlot.Action : !handsEmpty ? CampButtonsSlot.ClearOnly : CampButtonsSlot.NextDay;
        return new CampBarLook(handsEmpty, !handsEmpty, action, cost, slot);
    }

    private static CraftCostLine FirstGain(string caption, IReadOnlyDictionary<ConditionType, int> deltas)
    {
        foreach (var (type, value) in deltas)
            if (value > 0) return new CraftCostLine(caption, string.Format(CultureInfo.InvariantCulture, GainFormat, value), type.ToString(), CampCostPadding);
        return new CraftCostLine(caption, "", null, 0);
    }

    /// <summary>The outside bar: the round controls with empty hands (next round while a zombie faces the survivor, pick up
    /// everything once none does and no door is locked), clear and the action with full ones.</summary>
    public static OutsideBarLook Outside(TempCraftInfo info, bool handsEmpty, int facingZombiesLeft, bool doorLocked)
    {
        bool action = info.Type != CraftType.None && info.Where == WhereToCraft.Hand;
        string caption = info.BtnDes.Length > 0 && info.Where == WhereToCraft.Hand ? info.BtnDes : DefaultCaption;
        var cost = info.CostEnergy < 0
            ? new CraftCostLine(caption, string.Format(CultureInfo.InvariantCulture, EnergyCostFormat, Math.Abs((long)info.CostEnergy)), nameof(ConditionType.Energy), OutsideCostPadding)
            : new CraftCostLine(caption, "", null, 0);
        return new OutsideBarLook(
            NextArea: handsEmpty,
            NextRound: handsEmpty && facingZombiesLeft > 0,
            PickUp: handsEmpty && facingZombiesLeft <= 0 && !doorLocked,
            Clear: !handsEmpty,
            Action: action,
            Cost: cost);
    }

    /// <summary>The next-area button's caption: back to the camp when the route ends, else on to the next stop.</summary>
    public static string NextAreaText(AreaType next) => next == AreaType.CampFontSide ? BackToCampCaption : NextAreaCaption;

    /// <summary>The cost of the coming night: the calorie and electricity losses that the night will take (each a
    /// negative difference, its minus sign kept), one a line, or "无消耗".</summary>
    public static string NightCostText(int calorieChange, int electricityChange)
    {
        string cal = EnumUtil.ToStringCN(ConditionType.Calorie), ele = EnumUtil.ToStringCN(ConditionType.Electricity);
        string calText = calorieChange.ToString(CultureInfo.InvariantCulture), eleText = electricityChange.ToString(CultureInfo.InvariantCulture);
        if (calorieChange < 0 && electricityChange < 0) return cal + calText + "\n" + ele + eleText;
        if (calorieChange < 0) return cal + calText;
        if (electricityChange < 0) return ele + eleText;
        return "无消耗";
    }
}
