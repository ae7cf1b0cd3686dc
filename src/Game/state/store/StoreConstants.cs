namespace Game;

/// <summary>The few values the save store needs that have no shared home yet; each names what it stands for.</summary>
internal static class StoreConstants
{
    /// <summary>ConditionType member names in declaration order; the save keeps one condition per name.</summary>
    public static readonly string[] ConditionTypeNames = { "Energy", "Calorie", "Health", "Electricity" };

    /// <summary>RoleGender.Male as stored in RoleModel.gender.</summary>
    public const int GenderMale = 2;
}
