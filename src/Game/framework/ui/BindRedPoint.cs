namespace Framework;

/// <summary>Declares that a panel member holding a scene object is a notification dot of a red-point id.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false, Inherited = true)]
public sealed class BindRedPoint : Attribute
{
    public BindRedPoint(int redPointId) => RedPointId = redPointId;
    public int RedPointId { get; }
}
