using System.Numerics;
using Holdout.Engine;

namespace Framework;

/// <summary>Fits the orthographic world camera to the current map's borders and moves or zooms it.</summary>
public sealed class CameraManager : ManagerBase<CameraManager>
{
    /// <summary>Growing the size in 0.1 steps from 1 ends here even for a broken map (a border at infinity or NaN).</summary>
    public const int MaxFitSteps = 10000;

    /// <summary>The canvas the screen overlay is laid out on, in canvas pixels.</summary>
    public static Vector2 CanvasSize = new(1920, 1080);

    /// <summary>Empty, or exactly four values: top y, bottom y, left x, right x of the current map.</summary>
    public readonly List<float> atlasBorder = new(4);
    public float canvasScaler;
    public Vector3 _adjustedCameraPos;
    public float _adjustedCameraOrthSize;

    private FloatTween? _sizeTween, _moveTween;

    public GameCamera cam => GameCamera.main;

    public void ChangeCamSize(float value) => cam.orthographicSize = value;

    /// <summary>Zooms to a fraction (clamped to 0..1) of the fitted size.</summary>
    public void DOChangeCamSize(float value, float time)
    {
        var c = cam;
        _sizeTween?.Kill();
        _sizeTween = FloatTween.Run(c.orthographicSize, Math.Clamp(value, 0f, 1f) * _adjustedCameraOrthSize, time, v => c.orthographicSize = v);
    }

    public void MoveToPos(Vector2 pos)
    {
        var t = cam.Transform;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, pos.Y, p.Z);
    }

    public void DoMoveToPos(Vector2 pos, float time)
    {
        var t = cam.Transform;
        var start = t.LocalPosition;
        MoveTween(t, start, new Vector3(pos.X, pos.Y, start.Z), time);
    }

    public void MoveDeltaPosY(Vector2 pos)
    {
        var t = cam.Transform;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, p.Y + pos.Y, p.Z);
    }

    public void DoReset(float time)
    {
        var t = cam.Transform;
        MoveTween(t, t.LocalPosition, _adjustedCameraPos, time);
        DOChangeCamSize(1, time);
    }

    private void MoveTween(Transform t, Vector3 start, Vector3 end, float time)
    {
        _moveTween?.Kill();
        _moveTween = FloatTween.Run(0f, 1f, time, k => t.LocalPosition = Vector3.Lerp(start, end, k));
    }

    /// <summary>Keeps the camera's y between the map's top and bottom; with no map it goes to the origin.</summary>
    public void KeepInBorder()
    {
        var t = cam.Transform;
        var p = t.LocalPosition;
        if (atlasBorder.Count != 4)
        {
            t.LocalPosition = new Vector3(0, 0, p.Z);
            return;
        }
        float y = p.Y;
        if (y > atlasBorder[0]) y = atlasBorder[0];
        if (y < atlasBorder[1]) y = atlasBorder[1];
        t.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    public void AddAtlasBorder(Vector3 top, Vector3 bot, Vector3 left, Vector3 right)
    {
        atlasBorder.Clear();
        atlasBorder.Add(top.Y);
        atlasBorder.Add(bot.Y);
        atlasBorder.Add(left.X);
        atlasBorder.Add(right.X);
        AdjustCameraDistanceAndPosition();
    }

    public void RemoveAtalasBorder() => atlasBorder.Clear();

    /// <summary>Grows the orthographic size from 1 until the whole bordered area is in view, then lines the
    /// view's top up with the map's top.</summary>
    public void AdjustCameraDistanceAndPosition()
    {
        if (atlasBorder.Count != 4) return;
        float top = atlasBorder[0], bottom = atlasBorder[1], left = atlasBorder[2], right = atlasBorder[3];
        var c = cam;
        c.orthographicSize = 1f;
        var z = c.Transform.LocalPosition.Z;
        c.Transform.LocalPosition = new Vector3(0, 0, z);

        // The screen-overlay canvas: its world corners are screen points. Without one it covers the screen.
        var canvas = SceneObject.Find("Canvas")?.Transform as RectTransform;
        var canvasRect = canvas?.WorldRect ?? new Rect(0, 0, c.pixelWidth, c.pixelHeight);
        var screenTopLeft = new Vector3(canvasRect.X, canvasRect.Y + canvasRect.Height, 0);
        var screenBottomRight = new Vector3(canvasRect.X + canvasRect.Width, canvasRect.Y, 0);
        Vector3 tl = c.ScreenToWorldPoint(screenTopLeft), br = c.ScreenToWorldPoint(screenBottomRight);
        int steps = 0;
        while (!(tl.Y >= top && tl.X <= left && br.Y <= bottom && br.X >= right))
        {
            if (++steps > MaxFitSteps)
            {
                Log.Warning("相机适配未完成：地图边界无效 " + top + "," + bottom + "," + left + "," + right);
                break;
            }
            c.orthographicSize += 0.1f;
            tl = c.ScreenToWorldPoint(screenTopLeft);
            br = c.ScreenToWorldPoint(screenBottomRight);
        }
        Log.Info("调整完毕，当前屏幕大小为：" + c.pixelWidth + "x" + c.pixelHeight);
        var canvasSize = canvas != null ? canvas.Rect.Size : CanvasSize;
        canvasScaler = canvasSize.X > 0 && canvasSize.Y > 0 ? MathF.Min(c.pixelWidth / canvasSize.X, c.pixelHeight / canvasSize.Y) : 1f;
        // Moving down by the overshoot puts the view's top on the map's top and keeps the bottom covered.
        MoveDeltaPosY(new Vector2(0, top - tl.Y));
        _adjustedCameraOrthSize = c.orthographicSize;
        _adjustedCameraPos = c.Transform.LocalPosition;
    }

    public float GetCamOrthSize() => cam.orthographicSize;
    public float GetCanvasScaler() => canvasScaler;
}
