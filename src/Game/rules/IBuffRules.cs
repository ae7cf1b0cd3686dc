namespace Game;

/// <summary>The survivor's buff totals (buff service).</summary>
public interface IBuffRules
{
    /// <summary>Total of a modifier over the survivor's buffs, 0 when none.</summary>
    int GetBuffModVal(BuffModType type);
}
