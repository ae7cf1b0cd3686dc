using System.Numerics;
using System.Reflection;
using Holdout.Engine;

namespace Framework;

/// <summary>The UI toolbox: button lookup and click pulse for the panel wiring, anchor presets, rect overlap
/// tests and keeping pop-up tips on screen.</summary>
public static class CoreUIUtil
{
    public const float BtnScaleVal = 1.1f;
    public const float BtnScaleTime = 0.1f;
    public const float BtnScaleBackTime = 0.1f;

    /// <summary>The screen's top-right corner and centre in UI world space. UI world space is the canvas itself,
    /// so these are the canvas corner and centre; a camera-driven screen would replace them.</summary>
    public static Vector3 ScreenTopRight => new(UICanvas.Width, UICanvas.Height, 0f);
    public static Vector3 ScreenCenter => new(UICanvas.Width * 0.5f, UICanvas.Height * 0.5f, 0f);

    private const BindingFlags MemberFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The button held by the panel's member named <paramref name="name"/> (a field or property, public or not).</summary>
    public static Button? ReflectUIButtonByName(UIBase ui, string name)
    {
        for (var type = ui.GetType(); type != null && type != typeof(object); type = type.BaseType)
        {
            var field = type.GetField(name, MemberFlags | BindingFlags.DeclaredOnly);
            if (field != null) return field.GetValue(ui) as Button;
            var prop = type.GetProperty(name, MemberFlags | BindingFlags.DeclaredOnly);
            if (prop != null && prop.GetIndexParameters().Length == 0) return prop.GetValue(ui) as Button;
        }
        Log.Error("没有找到" + ui.objType + "的按钮成员：" + name);
        return null;
    }

    /// <summary>The click pulse: grow to 1.1 times the rest scale, then shrink back. A mirrored button (negative x)
    /// rests at (-1, 1, 1): only its x is negated, so it stays mirrored the way it was built.</summary>
    public static void ButtonScale(Transform btnTrans)
    {
        if (btnTrans == null || !btnTrans.SceneObject.IsAlive()) return;
        var rest = btnTrans.LocalScale.X < 0f ? new Vector3(-1f, 1f, 1f) : Vector3.One;
        btnTrans.TweenScale(rest * BtnScaleVal, BtnScaleTime)
            .OnComplete(() => btnTrans.TweenScale(rest, BtnScaleBackTime));
    }

    public static (Vector2 Min, Vector2 Max)? AnchorsOf(AnchorPresets preset) => preset switch
    {
        AnchorPresets.TopLeft => (new(0, 1), new(0, 1)),
        AnchorPresets.TopCenter => (new(0.5f, 1), new(0.5f, 1)),
        AnchorPresets.TopRight => (new(1, 1), new(1, 1)),
        AnchorPresets.MiddleLeft => (new(0, 0.5f), new(0, 0.5f)),
        AnchorPresets.MiddleCenter => (new(0.5f, 0.5f), new(0.5f, 0.5f)),
        AnchorPresets.MiddleRight => (new(1, 0.5f), new(1, 0.5f)),
        AnchorPresets.BottomLeft => (new(0, 0), new(0, 0)),
        AnchorPresets.BottonCenter => (new(0.5f, 0), new(0.5f, 0)),
        AnchorPresets.BottomRight => (new(1, 0), new(1, 0)),
        AnchorPresets.VertStretchLeft => (new(0, 0), new(0, 1)),
        AnchorPresets.VertStretchRight => (new(1, 0), new(1, 1)),
        AnchorPresets.VertStretchCenter => (new(0.5f, 0), new(0.5f, 1)),
        AnchorPresets.HorStretchTop => (new(0, 1), new(1, 1)),
        AnchorPresets.HorStretchMiddle => (new(0, 0.5f), new(1, 0.5f)),
        AnchorPresets.HorStretchBottom => (new(0, 0), new(1, 0)),
        AnchorPresets.StretchAll => (new(0, 0), new(1, 1)),
        _ => null, // BottomStretch and unknown values keep the anchors
    };

    /// <summary>Sets the anchors by the preset (pivot unchanged) and the anchored position to the offsets.</summary>
    public static void SetAnchor(RectTransform source, AnchorPresets allign, int offsetX = 0, int offsetY = 0)
    {
        var anchors = AnchorsOf(allign);
        if (anchors != null)
        {
            source.AnchorMin = anchors.Value.Min;
            source.AnchorMax = anchors.Value.Max;
        }
        source.AnchoredPosition = new Vector2(offsetX, offsetY);
    }

    /// <summary>True when the two rects, centred on their world positions, overlap or touch.</summary>
    public static bool RectOverLay(RectTransform rt1, RectTransform rt2)
    {
        var p1 = rt1.Position; var p2 = rt2.Position;
        var s1 = rt1.Rect; var s2 = rt2.Rect;
        return MathF.Abs(p1.X - p2.X) <= (s1.Width + s2.Width) / 2f
            && MathF.Abs(p1.Y - p2.Y) <= (s1.Height + s2.Height) / 2f;
    }

    /// <summary>True when the world position lies within the rect's world corners, edges included.</summary>
    public static bool IsPosInRect(RectTransform rt, Vector2 worldpos)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return c[1].X <= worldpos.X && worldpos.X <= c[3].X && c[3].Y <= worldpos.Y && worldpos.Y <= c[1].Y;
    }

    /// <summary>Places a tip at <paramref name="contentPos"/>, then pushes it back inside the screen against the border
    /// rect's edges. All four tests use the corners measured before any correction.</summary>
    public static void FixRectTransPosInScreen(Transform trans_content, Vector3 contentPos, RectTransform rt_screenBorder)
    {
        if (trans_content is not RectTransform content)
        {
            Log.Error("FixRectTransPosInScreen: the content is not a rect transform: " + trans_content?.SceneObject.Name);
            return;
        }
        content.Position = contentPos;
        var lp = content.LocalPosition;
        content.LocalPosition = new Vector3(lp.X, lp.Y, 0f);

        var st = ScreenTopRight;
        var cp = ScreenCenter;
        float leftEdge = cp.X - (st.X - cp.X);
        float bottomEdge = cp.Y - (st.Y - cp.Y);

        Span<Vector3> cc = stackalloc Vector3[4];
        content.GetWorldCorners(cc);
        Span<Vector3> bc = stackalloc Vector3[4];
        rt_screenBorder.GetWorldCorners(bc);
        var cbl = cc[0]; var ctl = cc[1]; var cbr = cc[3];
        var bbl = bc[0]; var btl = bc[1]; var bbr = bc[3];
        var rect = content.Rect;
        float h = rect.Height, w = rect.Width;

        if (st.Y <= ctl.Y) content.Position = new Vector3(content.Position.X, btl.Y - (1f - content.Pivot.Y) * h, 0f);
        if (cbl.Y <= bottomEdge) content.Position = new Vector3(content.Position.X, bbl.Y + h, 0f);
        if (cbl.X <= leftEdge) content.Position = new Vector3(bbl.X + w * 0.5f, content.Position.Y, 0f);
        if (st.X <= cbr.X) content.Position = new Vector3(bbr.X - w * 0.5f, content.Position.Y, 0f);
    }
}
