namespace Framework;

/// <summary>Declares that a parameterless panel method handles the clicks of the panel's button member named
/// <see cref="ButtonName"/>. Freezable clicks are refused while the clock is frozen; accepted clicks play the
/// click sound (<see cref="WithSE"/>) and pulse the button (<see cref="WishScale"/>).</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = true)]
public sealed class BindButton : Attribute
{
    public BindButton(string btnName, bool freezable = false, bool withSE = true, bool wishScale = true)
    {
        ButtonName = btnName;
        Freezable = freezable;
        WithSE = withSE;
        WishScale = wishScale;
    }

    public string ButtonName { get; }
    public bool Freezable { get; }
    public bool WithSE { get; }
    public bool WishScale { get; }
}
