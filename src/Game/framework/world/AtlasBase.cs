using System.Numerics;
using Holdout.Engine;

namespace Framework;

/// <summary>A map: the current world's root, with three layer parents and four border markers that the camera fits to.</summary>
public class AtlasBase : Component
{
    public string objType = SingleBase.EmptyObjectType;

    public Transform? trans_backGround, trans_midGround, trans_fontGround;

    /// <summary>Border markers: only the top and bottom markers' y and the left and right markers' x are used.</summary>
    public Transform? trans_topBorders, trans_bottomBoders, trans_leftBorders, trans_rightBorders;

    /// <summary>True from the opener's <see cref="OnOpen"/> until <see cref="Close"/>; a closed map lies in the pool.</summary>
    public bool IsOpen { get; internal set; }

    private FloatTween? _moveTween;

    public virtual void OnOpen(object?[]? args) { }
    public virtual void OnClose() { }

    protected virtual void _initListener() { }
    protected virtual void _removeListener() { }

    /// <summary>Fits the camera to the map's border markers.</summary>
    public void Init()
    {
        CameraManager.Instance.AddAtlasBorder(
            PositionOf(trans_topBorders), PositionOf(trans_bottomBoders),
            PositionOf(trans_leftBorders), PositionOf(trans_rightBorders));
    }

    private static Vector3 PositionOf(Transform? t) => t != null ? t.Position : Vector3.Zero;

    public void Close()
    {
        IsOpen = false;
        _moveTween?.Kill();
        WorldManager.Instance.OnAtlasClosed(this);
        CameraManager.Instance.RemoveAtalasBorder();
        OnClose();
        if (objType == SingleBase.EmptyObjectType) objType = SceneObject.Name;
        ObjectPoolManager.Instance.DisappearObjectToPool(objType, SceneObject, false);
    }

    public void OnAtlasMoveToPos(EventArg args)
    {
        var v = args.GetValue<Vector3>(0);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X - v.X, p.Y - v.Y, p.Z);
    }

    public void OnAtlasDOMoveToPos(EventArg args)
    {
        var v = args.GetValue<Vector3>(0);
        float duration = args.GetValue<float>(1);
        var start = Transform.Position;
        var end = new Vector3(start.X - v.X, start.Y - v.Y, start.Z);
        _moveTween?.Kill();
        _moveTween = FloatTween.Run(0f, 1f, duration, t => SetWorldPosition(Vector3.Lerp(start, end, t)));
    }

    public void OnAtlasMoveDeltaPos(EventArg args)
    {
        var v = args.GetValue<Vector3>(0);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X + v.X, p.Y + v.Y, p.Z);
    }

    /// <summary>Moves the map so that its borders cover the screen edges given in world units (top, bottom, left, right).</summary>
    public void CheckAtlasBordersWithScreenPos(EventArg args)
    {
        float top = args.GetValue<float>(0), bottom = args.GetValue<float>(1);
        float left = args.GetValue<float>(2), right = args.GetValue<float>(3);
        float d = top - PositionOf(trans_topBorders).Y;
        if (d > 0) MoveWorld(0, d);
        d = PositionOf(trans_bottomBoders).Y - bottom;
        if (d > 0) MoveWorld(0, -d);
        d = PositionOf(trans_leftBorders).X - left;
        if (d > 0) MoveWorld(-d, 0);
        d = right - PositionOf(trans_rightBorders).X;
        if (d > 0) MoveWorld(d, 0);
    }

    private void MoveWorld(float dx, float dy)
    {
        var p = Transform.Position;
        SetWorldPosition(new Vector3(p.X + dx, p.Y + dy, p.Z));
    }

    private void SetWorldPosition(Vector3 world)
    {
        var parent = Transform.Parent;
        Transform.LocalPosition = parent == null ? world : parent.InverseTransformPoint(world);
    }
}
