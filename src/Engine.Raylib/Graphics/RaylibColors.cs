/*
 * Converts engine float colours to raylib's byte channels.
 */
using RColor = Raylib_cs.Color;

namespace Holdout.Engine.Raylib.Graphics;

internal static class RaylibColors
{
    public static RColor ToRaylib(this Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Adding 0.5 rounds to nearest: 0.5 gives 128, not 127.
    /// </summary>
    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
