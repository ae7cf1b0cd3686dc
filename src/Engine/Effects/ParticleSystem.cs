using System.Numerics;

namespace Holdout.Engine;

/// <summary>A CPU particle emitter on a scene object, simulated each frame while its object is active. Particles live
/// in a fixed array sized by the preset, so a running effect allocates nothing. Drawn by a <see cref="UIParticle"/>
/// above it.</summary>
public sealed class ParticleSystem : Component, IFrameStepped
{
    public struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Size, Rotation, Spin, Shade, Phase;
    }

    private static uint _seeds = 0x9E3779B9u;
    private ParticleSettings _settings = new();
    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _time, _emitDebt;
    private int _nextBurst;
    private uint _rng = NextSeed();

    public ParticleSettings Settings
    {
        get => _settings;
        set
        {
            _settings = value ?? new ParticleSettings();
            if (_particles.Length < _settings.MaxParticles) _particles = new Particle[_settings.MaxParticles];
            Clear();
        }
    }

    /// <summary>Simulation speed factor (1 normal).</summary>
    public float PlaybackSpeed { get; set; } = 1f;
    public bool IsPlaying { get; private set; }
    /// <summary>Seconds into the current emission cycle.</summary>
    public float Time => _time;
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);
    /// <summary>True while it emits or something it emitted still flies.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    private static uint NextSeed()
    {
        _seeds = _seeds * 1664525u + 1013904223u;
        return _seeds | 1u;
    }

    /// <summary>Starts emitting from the beginning of the cycle; particles in flight go on.</summary>
    public void Play()
    {
        IsPlaying = true;
        _time = 0f;
        _emitDebt = 0f;
        _nextBurst = 0;
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the particles in flight vanish too.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Clears and plays from time 0.</summary>
    public void Restart()
    {
        Clear();
        Play();
    }

    protected internal override void OnEnable() => FrameStepper.Add(this);
    protected internal override void OnDisable() => FrameStepper.Remove(this);
    protected internal override void OnDestroy() => FrameStepper.Remove(this);

    void IFrameStepped.StepFrame(float deltaTime) => Simulate(deltaTime);

    /// <summary>Advances the effect by <paramref name="seconds"/> of frame time (times <see cref="PlaybackSpeed"/>).</summary>
    public void Simulate(float seconds)
    {
        float dt = seconds * PlaybackSpeed;
        if (!(dt > 0f)) return;
        var s = _settings;
        if (IsPlaying) EmitFor(dt, s);
        // New particles fly the rest of the frame they were born in, so none is drawn before its first step.
        Age(dt, s);
    }

    private void EmitFor(float dt, ParticleSettings s)
    {
        float before = _time;
        _time += dt;
        while (_nextBurst < s.Bursts.Length && s.Bursts[_nextBurst].Time <= _time)
        {
            Emit(s.Bursts[_nextBurst].Count, s);
            _nextBurst++;
        }
        if (s.Rate > 0f)
        {
            _emitDebt += s.Rate * (MathF.Min(_time, s.Duration) - MathF.Min(before, s.Duration));
            int n = (int)_emitDebt;
            if (n > 0) { Emit(n, s); _emitDebt -= n; }
        }
        if (_time >= s.Duration)
        {
            if (s.Looping)
            {
                _time -= s.Duration;
                _nextBurst = 0;
                if (s.Rate > 0f) _emitDebt += s.Rate * MathF.Min(_time, s.Duration);
            }
            else IsPlaying = false;
        }
    }

    private void Age(float dt, ParticleSettings s)
    {
        float drag = MathF.Max(0f, 1f - s.Drag * dt);
        int keep = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) continue;
            p.Velocity = (p.Velocity + s.Gravity * dt) * drag;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            if (keep != i) _particles[keep] = p;
            keep++;
        }
        _count = keep;
    }

    private void Emit(int n, ParticleSettings s)
    {
        for (int k = 0; k < n && _count < _particles.Length && _count < s.MaxParticles; k++)
        {
            ref var p = ref _particles[_count++];
            p.Position = s.Shape switch
            {
                EmitShape.Circle => InCircle() * s.ShapeSize,
                EmitShape.Line => new Vector2((Next() - 0.5f) * s.ShapeSize, 0f),
                _ => Vector2.Zero,
            };
            float angle = (s.Direction + (Next() - 0.5f) * s.Spread) * (MathF.PI / 180f);
            p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * s.Speed.Lerp(Next());
            p.Age = 0f;
            p.Life = MathF.Max(0.01f, s.Lifetime.Lerp(Next()));
            p.Size = s.Size.Lerp(Next());
            p.Rotation = Next() * 360f;
            p.Spin = s.Spin.Lerp(Next()) * (Next() < 0.5f ? -1f : 1f);
            p.Shade = Next();
            p.Phase = Next() * 6.283f;
        }
    }

    private Vector2 InCircle()
    {
        float a = Next() * MathF.PI * 2f, r = MathF.Sqrt(Next());
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    private float Next()
    {
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng & 0xFFFFFF) / 16777216f;
    }

    /// <summary>The colour of a particle now (its fade-in, start-to-end colour and flicker applied).</summary>
    public Color ColorOf(in Particle p)
    {
        var s = _settings;
        float t = p.Age / p.Life;
        var start = s.StartColorAlt is { } alt ? Color.Lerp(s.StartColor, alt, p.Shade) : s.StartColor;
        var c = Color.Lerp(start, s.EndColor, t);
        if (s.FadeIn > 0f && t < s.FadeIn) c = c.WithAlpha(c.A * (t / s.FadeIn));
        if (s.Flicker > 0f)
        {
            float f = 1f - s.Flicker * (0.5f + 0.5f * MathF.Sin(p.Phase + p.Age * 11f));
            c = new Color(c.R * f, c.G * f, c.B * f, c.A);
        }
        return c;
    }

    /// <summary>The size of a particle now.</summary>
    public float SizeOf(in Particle p) => p.Size * (1f + (_settings.EndSize - 1f) * (p.Age / p.Life));
}
