using System.Numerics;
using Framework.Timer;
using Holdout.Engine;

namespace Framework;

/// <summary>A canvas overlay that follows a world object (an <see cref="AuxedSingle"/>): sized to the object's
/// corner markers on screen and moved to its follow point every frame.</summary>
public class AuxViewBase : UIBase
{
    public AuxedSingle? single;
    /// <summary>The overlay's rect, set in the template; the panel's own rect when left empty.</summary>
    public RectTransform? rt;

    private Action? _follow;

    private RectTransform? Rt => rt ??= Transform as RectTransform;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        single = args is { Length: > 0 } ? args[0] as AuxedSingle : null;
        if (single != null && single.trans_lt != null && single.trans_rb != null)
            SetRectTransSize(single.trans_lt.Position, single.trans_rb.Position);
        _follow ??= OnUpdate_Follow;
        GameUpdateManager.Instance.RemoveUpdater(_follow);
        GameUpdateManager.Instance.AddUpdater(_follow);
    }

    /// <summary>Sizes the overlay to the two world corners as they appear on screen, in canvas units.</summary>
    public void SetRectTransSize(Vector3 posLt, Vector3 posRb)
    {
        var cam = CameraManager.Instance.cam;
        var lt = cam.WorldToScreenPoint(posLt);
        var rb = cam.WorldToScreenPoint(posRb);
        float scaler = CameraManager.Instance.GetCanvasScaler();
        // Before any map has been fitted there is no scaler yet; screen and canvas pixels are then taken as equal.
        if (!(scaler > 0f)) scaler = 1f;
        Rt?.SetSize(new Vector2((rb.X - lt.X) / scaler, (lt.Y - rb.Y) / scaler));
    }

    public Transform? FollowedTrans() => single != null ? single.trans_followed : null;

    public virtual void OnUpdate_Follow()
    {
        if (single == null) return;
        bool shown = single.IsAlive() && single.SceneObject.ActiveSelf;
        if (SceneObject.ActiveSelf != shown) SceneObject.SetActive(shown);
        var followed = FollowedTrans();
        if (!shown || followed == null) return;
        var screen = CameraManager.Instance.cam.WorldToScreenPoint(followed.Position);
        var own = Transform.Position;
        Transform.Position = new Vector3(screen.X, screen.Y, own.Z);
    }

    public override void OnClose()
    {
        base.OnClose();
        if (_follow != null && GameUpdateManager.HasInstance) GameUpdateManager.Instance.RemoveUpdater(_follow);
    }

    public virtual void RefreshView() { }
}
