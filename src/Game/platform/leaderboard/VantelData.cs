namespace Game;

/// <summary>The description of one list at the service. Members are declared in the order the service
/// writes them.</summary>
public class VantelData
{
    public string? Name { get; set; }

    /// <summary>The list's sort direction.</summary>
    public bool Ascend { get; set; }

    public int VersionInterval { get; set; }

    /// <summary>The list's current version.</summary>
    public int Version { get; set; }

    /// <summary>When the service next resets the list.</summary>
    public DateTime NextResetAt { get; set; }

    public DateTime CreateAt { get; set; }
}
