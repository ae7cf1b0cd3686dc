namespace Game;

/// <summary>Where the pet is; the save stores the member name.</summary>
public enum CompanionStatus
{
    Wondering = 0,
    StandBy = 1,
    OnDuty = 2,
    Farming = 3,
}
