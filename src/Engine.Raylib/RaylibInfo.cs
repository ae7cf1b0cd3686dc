namespace Holdout.Engine.Raylib;

/// <summary>The window backend; filled in by the desktop window work.</summary>
public static class RaylibInfo
{
    public static string Backend => "raylib " + global::Raylib_cs.Raylib.RAYLIB_VERSION;
}
