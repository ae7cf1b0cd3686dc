namespace Holdout.Engine;

/// <summary>An event placed on a clip: at <see cref="Time"/> seconds the animator tells its object's receivers
/// <see cref="FunctionName"/> with the text parameter.</summary>
public sealed record AnimationEvent(float Time, string FunctionName, string StringParameter = "");

/// <summary>Receives the events of the clips an animator on the same object plays.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(AnimationEvent animationEvent);
}

/// <summary>A named clip: a length, whether it loops, curves for an offset, scale, turn, tint and opacity of its object
/// (each optional: a clip writes only what it has curves for) and events. An animator plays its own copies, so events
/// added to one animator's clip stay with that animator.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> _events = new();

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; init; }
    /// <summary>Offset from the object's place when the clip started, in canvas pixels (y up).</summary>
    public FigureKey[]? OffsetX { get; init; }
    public FigureKey[]? OffsetY { get; init; }
    /// <summary>Multiplies the object's scale on both axes, or on one.</summary>
    public FigureKey[]? Scale { get; init; }
    public FigureKey[]? ScaleX { get; init; }
    public FigureKey[]? ScaleY { get; init; }
    /// <summary>Degrees added to the object's turn.</summary>
    public FigureKey[]? Rotation { get; init; }
    /// <summary>Multiplies the colour of the object's graphic.</summary>
    public FigureColorKey[]? Tint { get; init; }

    public AnimationClip(string name, float length)
    {
        Name = name;
        Length = MathF.Max(0f, length);
    }

    public IReadOnlyList<AnimationEvent> Events => _events;

    public void AddEvent(AnimationEvent e)
    {
        _events.Add(e);
        _events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
    }

    public void ClearEvents() => _events.Clear();

    public bool MovesPlace => OffsetX != null || OffsetY != null;
    public bool Scales => Scale != null || ScaleX != null || ScaleY != null;

    /// <summary>A copy with the same curves and events.</summary>
    public AnimationClip Copy()
    {
        var c = new AnimationClip(Name, Length)
        {
            Loop = Loop, OffsetX = OffsetX, OffsetY = OffsetY, Scale = Scale, ScaleX = ScaleX, ScaleY = ScaleY,
            Rotation = Rotation, Tint = Tint,
        };
        c._events.AddRange(_events);
        return c;
    }

    public override string ToString() => Name;
}
