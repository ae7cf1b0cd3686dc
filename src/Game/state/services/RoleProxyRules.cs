namespace Game;

/// <summary>The survival rules' window onto the survivor: forwards to whichever role and buff services the save has
/// built last, so start-up installs it once (<c>RuleServices.RoleProxy</c> and <c>RuleServices.BuffProxy</c>) and a
/// reload needs no new wiring. Before the save has started it answers as a new run does.</summary>
public sealed class RoleProxyRules : IRoleRules, IBuffRules
{
    public int GetModVal(AuraMod kind) => SaveDataModel.RoleProxy?.GetModVal(kind) ?? 0;

    public int DayIndex
    {
        get => SaveDataModel.RoleProxy?.DayIndex ?? 1;
        set
        {
            if (SaveDataModel.RoleProxy is { } role) role.DayIndex = value;
        }
    }

    public void FixCondition(ConditionType type, int fixVal, bool floatLog) =>
        SaveDataModel.RoleProxy?.FixCondition(type, fixVal, floatLog);

    public int GetBuffModVal(BuffModType type) => SaveDataModel.BuffProxy?.GetBuffModVal(type) ?? 0;
}
