using System.Numerics;

namespace Holdout.Engine;

/// <summary>Draws the particle systems under its object on the canvas. Effect units become canvas pixels through
/// <see cref="Scale3D"/> (an effect made in units, shown at 250 pixels per unit, say) and the object's own scale;
/// each system draws at its own place below this object. Only systems active in the hierarchy draw.</summary>
public sealed class UIParticle : Graphic
{
    private readonly List<ParticleSystem> _systems = new(4);

    public UIParticle() => RaycastTarget = false;

    /// <summary>Units to pixels (x and y; z is kept for the look of the engine's component).</summary>
    public Vector3 Scale3D { get; set; } = Vector3.One;

    public IReadOnlyList<ParticleSystem> Particles => _systems;

    /// <summary>Collects the particle systems under this object again (after a particle asset is put under it).</summary>
    public void RefreshParticles()
    {
        _systems.Clear();
        SceneObject.GetComponentsInChildren(_systems, includeInactive: true);
    }

    public override void Draw(DrawList list, in GraphicDrawInfo info)
    {
        if (_systems.Count == 0) return;
        var rt = RectTransform;
        float own = rt.Size.X > 0f ? info.Bounds.Width / rt.Size.X : Transform.LossyScale.X;
        float sx = Scale3D.X * own, sy = Scale3D.Y * own;
        var origin = Transform.Position;
        for (int k = 0; k < _systems.Count; k++)
        {
            var system = _systems[k];
            if (system.IsDestroyed || !system.SceneObject.ActiveInHierarchy || system.ParticleCount == 0) continue;
            var at = system.Transform.Position - origin;
            var centre = info.Pivot + new Vector2(at.X * own, -at.Y * own);
            var s = system.Settings;
            var particles = system.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var color = Fade(system.ColorOf(in p), info.Alpha * Color.A);
                if (color.A <= 0.003f) continue;
                float size = system.SizeOf(in p);
                var pos = centre + new Vector2(p.Position.X * sx, -p.Position.Y * sy);
                switch (s.Look)
                {
                    case ParticleLook.Spark:
                    {
                        float speed = p.Velocity.Length();
                        float len = MathF.Max(size, speed * s.Stretch) * sx, thick = MathF.Max(1.5f, size * 0.35f * sx);
                        ref var c = ref list.Add(DrawKind.Rect);
                        c.Bounds = new Rect(pos.X - len * 0.5f, pos.Y - thick * 0.5f, len, thick);
                        c.CornerRadius = thick * 0.5f;
                        c.Rotation = speed > 0f ? -MathF.Atan2(p.Velocity.Y, p.Velocity.X) * (180f / MathF.PI) : 0f;
                        c.Pivot = pos;
                        c.Color = color;
                        c.Additive = s.Additive;
                        break;
                    }
                    case ParticleLook.Flake:
                    {
                        float w = size * sx, h = size * sy * 0.6f;
                        ref var c = ref list.Add(DrawKind.Rect);
                        c.Bounds = new Rect(pos.X - w * 0.5f, pos.Y - h * 0.5f, w, h);
                        c.CornerRadius = MathF.Min(w, h) * 0.3f;
                        c.Rotation = p.Rotation;
                        c.Pivot = pos;
                        c.Color = color;
                        c.Additive = s.Additive;
                        break;
                    }
                    default:
                    {
                        float d = size * sx;
                        ref var c = ref list.Add(DrawKind.Glow);
                        c.Bounds = new Rect(pos.X - d * 0.5f, pos.Y - d * 0.5f, d, d);
                        c.Color = color;
                        c.Color2 = color.WithAlpha(0f);
                        c.Additive = s.Additive;
                        break;
                    }
                }
            }
        }
    }
}
