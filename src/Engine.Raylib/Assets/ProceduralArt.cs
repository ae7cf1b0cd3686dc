namespace Holdout.Engine.Raylib.Assets;

/// <summary>Stand-in art made from a sprite's name alone: a rounded tile in a colour picked from the name, a darker rim
/// and a simple emblem (circle, diamond, bars or cross) chosen the same way. The same name always gives the same pixels.</summary>
public static class ProceduralArt
{
    public const int Size = 128;
    /// <summary>The rim, usable as a nine-slice border so tiles stretch into panels and buttons cleanly.</summary>
    public const int Border = 24;

    public static RgbaImage Generate(string name)
    {
        var rng = new StableHash.Generator(StableHash.Of(name));
        float hue = rng.NextFloat();
        float sat = 0.35f + 0.35f * rng.NextFloat();
        var (r, g, b) = HsvToRgb(hue, sat, 0.78f);
        var (er, eg, eb) = HsvToRgb((hue + 0.5f) % 1f, 0.25f, 0.97f);
        int emblem = rng.Range(0, 4);
        var img = new RgbaImage(Size, Size);
        const float radius = 18f, rim = 6f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float d = RoundedBoxDistance(x + 0.5f, y + 0.5f, radius);
                if (d > 0.5f) continue;
                byte a = (byte)(d > -0.5f ? 255 * (0.5f - d) : 255);
                float shade = d > -rim ? 0.6f : 1f - 0.18f * (y / (float)Size);
                bool onEmblem = d <= -Border && InEmblem(emblem, x + 0.5f, y + 0.5f);
                if (onEmblem) img.Set(x, y, er, eg, eb, a);
                else img.Set(x, y, (byte)(r * shade), (byte)(g * shade), (byte)(b * shade), a);
            }
        }
        return img;
    }

    /// <summary>Signed distance to the tile's rounded outline; negative inside.</summary>
    private static float RoundedBoxDistance(float x, float y, float radius)
    {
        float half = Size * 0.5f;
        float qx = MathF.Abs(x - half) - (half - radius), qy = MathF.Abs(y - half) - (half - radius);
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    }

    private static bool InEmblem(int kind, float x, float y)
    {
        float cx = x - Size * 0.5f, cy = y - Size * 0.5f;
        return kind switch
        {
            0 => cx * cx + cy * cy < 22f * 22f,
            1 => MathF.Abs(cx) + MathF.Abs(cy) < 26f,
            2 => MathF.Abs(cy) < 26f && ((int)((cx + 30f) / 12f) % 2 == 0) && MathF.Abs(cx) < 30f,
            _ => (MathF.Abs(cx) < 7f && MathF.Abs(cy) < 26f) || (MathF.Abs(cy) < 7f && MathF.Abs(cx) < 26f),
        };
    }

    private static (byte, byte, byte) HsvToRgb(float h, float s, float v)
    {
        var c = Color.FromHsv(h, s, v);
        return ((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255));
    }
}
