namespace Game;

/// <summary>What an entity card is: a door (which never moves) or a zombie; None for no entity.</summary>
public enum EntityType
{
    None = 0,
    Door = 1,
    Zombie = 2,
}
