using System.Numerics;
using Holdout.Engine;

namespace Framework;

/// <summary>The world camera: orthographic, looking down the z axis. Screen points have their origin at the
/// bottom-left corner with y up, in screen pixels; world y is up as well.</summary>
public sealed class GameCamera : Component
{
    public float orthographicSize = 5f;
    public float pixelWidth = 1920f;
    public float pixelHeight = 1080f;

    private static GameCamera? _main;

    static GameCamera() => EngineHost.AddResetHook(static () => _main = null);

    /// <summary>The first active camera of the loaded scenes (remembered while it stays active, since overlays ask
    /// every frame); one is created when the scene has none.</summary>
    public static GameCamera main
    {
        get
        {
            if (_main != null && _main.IsActiveAndEnabled) return _main;
            var cams = SceneObject.FindAllActive<GameCamera>();
            if (cams.Count > 0) return _main = cams[0];
            var obj = new SceneObject("Main Camera");
            obj.Transform.LocalPosition = new Vector3(0, 0, -10);
            return _main = obj.AddComponent<GameCamera>();
        }
    }

    private float WorldPerPixel => pixelHeight > 0 ? 2f * orthographicSize / pixelHeight : 0f;

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = Transform.Position;
        float k = WorldPerPixel;
        return new Vector3(p.X + (screen.X - pixelWidth / 2f) * k, p.Y + (screen.Y - pixelHeight / 2f) * k, p.Z + screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Transform.Position;
        float k = WorldPerPixel;
        if (k == 0f) return new Vector3(pixelWidth / 2f, pixelHeight / 2f, world.Z - p.Z);
        return new Vector3((world.X - p.X) / k + pixelWidth / 2f, (world.Y - p.Y) / k + pixelHeight / 2f, world.Z - p.Z);
    }
}
