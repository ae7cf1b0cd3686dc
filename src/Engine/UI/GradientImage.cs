namespace Holdout.Engine;

/// <summary>A rectangle shaded from <see cref="Graphic.Color"/> at the top to <see cref="BottomColor"/> at the bottom.</summary>
public sealed class GradientImage : Graphic
{
    public Color BottomColor { get; set; } = Color.Black;

    public override void Draw(DrawList list, in GraphicDrawInfo info)
    {
        ref var c = ref list.Add(DrawKind.Gradient);
        c.Bounds = info.Bounds;
        c.Color = Fade(Color, info.Alpha);
        c.Color2 = Fade(BottomColor, info.Alpha);
        c.Rotation = info.Rotation;
        c.Pivot = info.Pivot;
    }
}
