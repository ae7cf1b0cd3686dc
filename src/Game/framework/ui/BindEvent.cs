namespace Framework;

/// <summary>Declares that a panel method (one <see cref="EventArg"/> parameter) listens to an event code while the panel is open.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true, Inherited = true)]
public sealed class BindEvent : Attribute
{
    public BindEvent(int eventCode) => EventCode = eventCode;
    public int EventCode { get; }
}
