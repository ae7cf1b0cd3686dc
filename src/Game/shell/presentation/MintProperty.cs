namespace Game;

/// <summary>What a component animation changes.</summary>
public enum MintProperty
{
    /// <summary>The rect's anchored position (x, y).</summary>
    Position,
    /// <summary>The local scale (x, y, z).</summary>
    Scale,
    /// <summary>The opacity of the object's canvas group (x).</summary>
    Alpha,
    /// <summary>The turn about z in degrees (x).</summary>
    Rotation,
}
