namespace Holdout.Engine;

/// <summary>A pointer target that draws nothing: it catches hits and so blocks what lies behind it.</summary>
public class HitArea : Graphic
{
    public override void Draw(DrawList list, in GraphicDrawInfo info) { }
}
