namespace Framework;

/// <summary>The kind of ground a pin attaches to.</summary>
public enum GridAttachType
{
    Ground = 0,
}
