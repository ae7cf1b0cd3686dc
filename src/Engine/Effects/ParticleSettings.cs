using System.Numerics;

namespace Holdout.Engine;

/// <summary>How a particle looks when drawn.</summary>
public enum ParticleLook
{
    /// <summary>A soft round spot.</summary>
    Glow,
    /// <summary>A streak along its flight, longer the faster it goes.</summary>
    Spark,
    /// <summary>A small tumbling flake (debris, ash).</summary>
    Flake,
}

/// <summary>Where new particles start.</summary>
public enum EmitShape
{
    Point,
    /// <summary>Anywhere inside a circle of <see cref="ParticleSettings.ShapeSize"/> radius.</summary>
    Circle,
    /// <summary>Anywhere along a horizontal line <see cref="ParticleSettings.ShapeSize"/> wide.</summary>
    Line,
}

public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float v) => new(v, v);
    public float Lerp(float t) => Min + (Max - Min) * t;
}

public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>An emitter preset: what is emitted when, how it moves and how it looks over its life. Distances are in
/// effect units (the UI particle's scale turns them into canvas pixels), y up, angles in degrees from +x.</summary>
public sealed class ParticleSettings
{
    public string Name { get; init; } = "";
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; init; } = 1f;
    public bool Looping { get; init; }
    public FloatRange Lifetime { get; init; } = 1f;
    public FloatRange Speed { get; init; } = 1f;
    public FloatRange Size { get; init; } = 0.1f;
    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float EndSize { get; init; } = 1f;
    public FloatRange Spin { get; init; } = 0f;
    /// <summary>Central direction of flight and the full spread around it.</summary>
    public float Direction { get; init; } = 90f;
    public float Spread { get; init; } = 360f;
    public EmitShape Shape { get; init; }
    public float ShapeSize { get; init; }
    public Vector2 Gravity { get; init; }
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; init; }
    /// <summary>Particles per second while the cycle runs.</summary>
    public float Rate { get; init; }
    public ParticleBurst[] Bursts { get; init; } = Array.Empty<ParticleBurst>();
    public Color StartColor { get; init; } = Color.White;
    /// <summary>A second start colour: each particle starts somewhere between the two.</summary>
    public Color? StartColorAlt { get; init; }
    public Color EndColor { get; init; } = Color.White.WithAlpha(0f);
    /// <summary>Fraction of its life a particle takes to fade in.</summary>
    public float FadeIn { get; init; } = 0.05f;
    /// <summary>Brightness wobble (embers): 0 none, 1 from dark to full.</summary>
    public float Flicker { get; init; }
    public ParticleLook Look { get; init; }
    public bool Additive { get; init; }
    /// <summary>Spark length per unit of speed.</summary>
    public float Stretch { get; init; } = 0.08f;
    public int MaxParticles { get; init; } = 64;
}
