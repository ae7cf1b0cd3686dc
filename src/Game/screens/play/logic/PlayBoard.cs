namespace Game;

/// <summary>The board the play screen opens with.</summary>
public enum PlayBoard
{
    CampFront,
    Horde,
    Outside,
}
