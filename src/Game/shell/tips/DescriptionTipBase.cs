using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>What every description bubble shares: it waits off the screen for one frame (so that its texts are laid out
/// and it has its size), then moves to the tapped position and is pushed back inside <see cref="rt_screenBorder"/>. Event
/// 10034 closes it, and so do Escape and a tap anywhere outside the bubble.</summary>
public abstract class DescriptionTipBase : UIBase
{
    /// <summary>Where a bubble waits until it is placed.</summary>
    public static readonly Vector3 OffScreen = new(10000f, 10000f, 0f);

    /// <summary>The tapped position (UI world space).</summary>
    public Vector2 contentPos;
    public RectTransform? rt_screenBorder;
    public Transform? trans_content;
    /// <summary>The close area behind the bubble: a tap that misses the bubble lands on it.</summary>
    public Button? btn_outside;

    private TimeHandler? _placing;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        contentPos = PositionOf(PanelArgs.At(args, PositionIndex));
        if (trans_content != null) trans_content.Position = OffScreen;
        _placing = GameUpdateManager.Instance.CreateFrameTimer(1, Place);
    }

    public override void OnClose()
    {
        base.OnClose();
        if (_placing != null) _placing.isKill = true;
        _placing = null;
    }

    /// <summary>A bubble goes like a tap outside it.</summary>
    public override bool OnEscape()
    {
        Close();
        return true;
    }

    /// <summary>The index of the position among the opening arguments.</summary>
    protected virtual int PositionIndex => 1;

    /// <summary>Places the bubble at the tapped position, inside the border.</summary>
    public virtual void SetPos()
    {
        if (trans_content == null || rt_screenBorder == null) return;
        CoreUIUtil.FixRectTransPosInScreen(trans_content, new Vector3(contentPos, 0f), rt_screenBorder);
    }

    /// <summary>Puts the pointer at the tapped x, keeping its height.</summary>
    protected void PointAt(Transform? pointer)
    {
        if (pointer == null) return;
        var p = pointer.Position;
        pointer.Position = new Vector3(contentPos.X, p.Y, p.Z);
    }

    [BindEvent(EventConstant.Description_Close)]
    protected void CloseBy(EventArg arg) => Close();

    [BindButton(nameof(btn_outside), wishScale: false, withSE: false)]
    protected void CloseOutside() => Close();

    private void Place()
    {
        _placing = null;
        SetPos();
    }

    /// <summary>A position argument as a 2D or 3D vector; anything else is the origin.</summary>
    public static Vector2 PositionOf(object? value) => value switch
    {
        Vector2 v => v,
        Vector3 v => new Vector2(v.X, v.Y),
        _ => Vector2.Zero,
    };

    // ---- template parts ----

    /// <summary>The close area over the whole screen and the border the bubble stays in (the canvas itself).</summary>
    protected static void BuildFrame(DescriptionTipBase p, RectTransform root)
    {
        var outside = ShellUi.Fill("btn_outside", root);
        outside.SceneObject.AddComponent<HitArea>();
        p.btn_outside = outside.SceneObject.AddComponent<Button>();
        p.rt_screenBorder = ShellUi.Fill("rt_screenBorder", root);
    }

    /// <summary>The bubble's rect, hung from its pivot: (0.5, 1) hangs it below the tapped point, (0.5, 0) stands it
    /// above. Its size includes the gap where the pointer sits.</summary>
    protected static RectTransform BuildContent(Transform root, float width, float height, Vector2 pivot)
    {
        var rt = (RectTransform)SceneObject.Create<RectTransform>("trans_content", root).Transform;
        rt.Pivot = pivot;
        rt.SizeDelta = new Vector2(width, height);
        return rt;
    }

    /// <summary>The pointer: a small turned square half hidden behind the bubble's edge.</summary>
    protected static RectTransform BuildPointer(RectTransform content, float x, float y, Color color, float size = PointerSize)
    {
        var by = ShellUi.Box("trans_by", content, 0, 0, size, size);
        by.Pivot = new Vector2(0.5f, 0.5f);
        by.AnchoredPosition = new Vector2(x, -y);
        by.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        by.Paint(color, 3f);
        return by;
    }

    public const float PointerSize = 30f;
    /// <summary>Room between the tapped point and the bubble's body, where the pointer sits.</summary>
    public const float PointerGap = 48f;
}
