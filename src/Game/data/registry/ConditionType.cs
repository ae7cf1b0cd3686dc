namespace Game;

/// <summary>The survivor's four conditions.</summary>
public enum ConditionType
{
    Energy = 0,
    Calorie = 1,
    Health = 2,
    Electricity = 3,
}
