using System.Globalization;
using Holdout.Engine;

namespace Game;

/// <summary>What a condition bar of the heads-up display shows: the fill, the value and maximum texts, the icon's name
/// and tint, and the rule text of its bubble.</summary>
public static class SurvivalBar
{
    /// <summary>Seconds the fill takes to reach a new value.</summary>
    public const float FillSeconds = 0.5f;

    /// <summary>The order the play screen opens its bars in.</summary>
    public static readonly ConditionType[] OpenOrder =
        { ConditionType.Calorie, ConditionType.Health, ConditionType.Energy, ConditionType.Electricity };

    /// <summary>The filled share v / m. A maximum of 0 or less (auras and buffs can take the energy maximum there)
    /// fills nothing instead of dividing by zero.</summary>
    public static float Fill(int value, int maximum) => maximum <= 0 ? 0f : value / (float)maximum;

    public static string ValueText(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string MaximumText(int maximum) => "/" + maximum.ToString(CultureInfo.InvariantCulture);

    /// <summary>The icon's sprite: the condition's member name.</summary>
    public static string IconName(ConditionType type) => type.ToString();

    public static Color Tint(ConditionType type) => type switch
    {
        ConditionType.Energy => Palette.Energy,
        ConditionType.Calorie => Palette.Calorie,
        ConditionType.Health => Palette.Health,
        ConditionType.Electricity => Palette.Electricity,
        _ => Palette.Text,
    };

    public static string RuleText(ConditionType type) => type switch
    {
        ConditionType.Energy => "体力每日过夜后固定恢复至上限值，体力耗尽后可使用特殊道具恢复或等待下一天自然恢复！",
        ConditionType.Calorie => "每日过夜时消耗固定热量，每10点体力消耗将额外消耗1点热量，热量耗尽时将导致死亡！",
        ConditionType.Health => "被感染者攻击或陷入某些负面状态时将损失血量，血量耗尽将导致死亡！",
        ConditionType.Electricity => "每日过夜时消耗固定电力抵御感染者入侵，电力耗尽时将导致死亡！",
        _ => "",
    };
}
