using Holdout.Engine;

namespace Framework;

/// <summary>An invisible hit area: it draws nothing but catches pointer hits, so it blocks what lies behind it.</summary>
public class RaycastMask : HitArea
{
    private Color _color = new(0f, 0f, 0f, 150f / 255f);

    public Color color
    {
        get => _color;
        set { if (value != _color) _color = value; }
    }

    public override Color Color { get => _color; set => color = value; }
}
