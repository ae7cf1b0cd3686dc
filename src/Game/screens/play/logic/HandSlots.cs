using System.Numerics;

namespace Game;

/// <summary>The survivor's two hands as the boards draw them: hand slot 0 rests left of the survivor, hand slot 1 right.
/// A card row's right-hand transform belongs to the hand drawn on the right, so which transform a held card takes
/// follows from the slot's rest position, not from the slot number alone.</summary>
public static class HandSlots
{
    public const int Left = 0;
    public const int Right = 1;

    /// <summary>Where hand slot 0 rests, left of the survivor's centre.</summary>
    public static readonly Vector3 LeftRest = new(-79f, 67.4f, 0f);

    /// <summary>Where hand slot 1 rests, right of the survivor's centre.</summary>
    public static readonly Vector3 RightRest = new(66.5f, 60.7f, 0f);

    /// <summary>The rest position of a hand slot; any other index rests at the centre.</summary>
    public static Vector3 RestPosition(int slot) => slot switch
    {
        Left => LeftRest,
        Right => RightRest,
        _ => Vector3.Zero,
    };

    /// <summary>True for the hand drawn right of the survivor (slot 1), whose card takes the right-hand transform.</summary>
    public static bool IsRightHand(int slot) => RestPosition(slot).X > 0f;
}
