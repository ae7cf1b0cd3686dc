namespace Game;

/// <summary>What an entity card is: a door (which never moves) or a zombie.</summary>
public enum EntityType
{
    Door = 1,
    Zombie = 2,
}
