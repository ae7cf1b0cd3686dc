namespace Game;

/// <summary>The remote tuning values with their built-in defaults. The values themselves belong to the tuning group.</summary>
public sealed partial class ZovGameCloud
{
}
