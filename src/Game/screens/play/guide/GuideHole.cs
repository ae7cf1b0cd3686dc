using System.Numerics;

namespace Game;

/// <summary>The geometry of the tutorial's hole for a target of w × h: each blocker is anchored at the middle of one
/// side of the hole and reaches out from it (left and right far to the sides, top and bottom as wide as the hole).</summary>
public static class GuideHole
{
    /// <summary>How far the blockers reach: more than the canvas in every direction.</summary>
    public const float Reach = 4000f;

    public readonly record struct Layout(
        (Vector2 At, Vector2 Size) Left, (Vector2 At, Vector2 Size) Right,
        (Vector2 At, Vector2 Size) Top, (Vector2 At, Vector2 Size) Bottom, Vector2 Frame);

    public static Layout Blockers(Vector2 size)
    {
        float w = size.X, h = size.Y;
        return new Layout(
            (new Vector2(-w / 2, 0), new Vector2(Reach, Reach * 2)),
            (new Vector2(w / 2, 0), new Vector2(Reach, Reach * 2)),
            (new Vector2(0, h / 2), new Vector2(w, Reach)),
            (new Vector2(0, -h / 2), new Vector2(w, Reach)),
            new Vector2(w + GuidePanel.FrameMargin, h + GuidePanel.FrameMargin));
    }
}

/// <summary>The tips of a tutorial step, from the guide table.</summary>
public static class GuideTips
{
    /// <summary>A tip that is null, empty, blank or the word "null" counts as none.</summary>
    public static bool IsNone(string? tip) => string.IsNullOrWhiteSpace(tip) || tip.Trim() == "null";

    /// <summary>The number of tips of a step (the first none ends them).</summary>
    public static int Count(int guideId)
    {
        int n = 0;
        while (!IsNone(ZovManagerConfig.Instance.GetGuideTip(guideId, n))) n++;
        return n;
    }

    /// <summary>A step without a timer (0 or less) waits for the player, who gets the finger.</summary>
    public static bool PlayerMustAct(float autoFinish) => autoFinish <= 0;
}
