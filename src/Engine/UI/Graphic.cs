using System.Numerics;

namespace Holdout.Engine;

/// <summary>Where a graphic lands on the canvas this frame, as the draw walker computed it.</summary>
public struct GraphicDrawInfo
{
    /// <summary>The unrotated rect in draw space (top-left origin, y down).</summary>
    public Rect Bounds;
    /// <summary>Degrees clockwise on screen about <see cref="Pivot"/>.</summary>
    public float Rotation;
    public Vector2 Pivot;
    public bool FlipX;
    public bool FlipY;
    /// <summary>Product of the canvas group alphas above the graphic.</summary>
    public float Alpha;
}

/// <summary>Something drawn in a rect: a colour, and whether it catches pointer hits.</summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;

    public virtual Color Color { get => _color; set => _color = value; }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Whether the graphic is a target of pointer hits.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => (RectTransform)Transform;

    private Material? _material;

    /// <summary>The material the graphic is drawn with: the plain one (<see cref="Engine.Material.Default"/>) until one
    /// is set. Its shader's float properties become tints and wipes when drawn.</summary>
    public virtual Material Material
    {
        get => _material ?? Engine.Material.Default;
        set => _material = value;
    }

    /// <summary>The material set on the graphic, or null for the plain one.</summary>
    protected Material? OwnMaterial => _material;

    /// <summary>Applies the material's look to a command about to be drawn: tint, opacity and dissolve.</summary>
    protected void ApplyMaterial(ref DrawCommand c, Material? material)
    {
        if (material == null) return;
        var look = material.Look();
        if (!look.Changes) return;
        c.Color = new Color(c.Color.R * look.Tint.R, c.Color.G * look.Tint.G, c.Color.B * look.Tint.B, c.Color.A * look.Tint.A);
        c.Dissolve = look.Dissolve;
        c.EdgeColor = look.Edge.WithAlpha(look.Edge.A * c.Color.A);
    }

    /// <summary>Adds the graphic's commands to the list. Called only for active graphics of visible sub-trees.</summary>
    public abstract void Draw(DrawList list, in GraphicDrawInfo info);

    protected static Color Fade(Color c, float alpha) => alpha >= 1f ? c : new Color(c.R, c.G, c.B, c.A * alpha);
}
