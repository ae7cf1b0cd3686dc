using System.Numerics;
using Raylib_cs;
using Holdout.Engine.Raylib.Fonts;
using RL = Raylib_cs.Raylib;

namespace Holdout.Engine.Raylib.Graphics;

/// <summary>Executes a frame's draw list on the current render target: rectangles (plain and rounded), sprites
/// (stretched, nine-sliced, flipped, horizontal/vertical/radial fills), text, vertical gradients, nested scissor clips
/// and rotation about a pivot, soft glows, additive blending and dissolve wipes. Consecutive quads of one texture go
/// out in one batch; nothing allocates per frame.</summary>
public sealed class DrawListRenderer
{
    /// <summary>Columns a dissolving picture is cut into; their ragged tops make the wipe's edge.</summary>
    public const int DissolveStrips = 36;
    private const float DissolveJag = 0.45f;

    private readonly TextureStore _textures;
    private readonly TextRenderer _text;
    private readonly AtlasPages? _pages;
    private readonly List<Rect> _clips = new(16);
    private readonly Vector2[] _rim = new Vector2[RadialFill.Steps + 2];
    private bool _additive;

    public DrawListRenderer(TextureStore textures, TextRenderer text, AtlasPages? pages = null)
    {
        _textures = textures;
        _text = text;
        _pages = pages;
    }

    /// <summary>The canvas itself: nothing outside it can show.</summary>
    public static readonly Rect Canvas = new(0, 0, 1920, 1080);

    /// <summary>Commands skipped last time because they lay wholly outside the clip (long scroll lists, mostly).</summary>
    public int Culled { get; private set; }

    /// <summary>True when an unrotated command cannot touch <paramref name="visible"/> (see <see cref="DrawCommand.IsOutside"/>).</summary>
    public static bool IsOutside(in DrawCommand c, Rect visible) => DrawCommand.IsOutside(in c, visible);

    /// <summary>Makes every glyph and sprite picture the list will draw, before anything of it is drawn. Writing to a
    /// texture page that queued drawing uses makes the software renderer finish that drawing first: pictures made
    /// between the draws of a frame each cost a wait (several milliseconds apiece on a new screen), made together
    /// before them they cost one. <see cref="Execute"/> prepares the list itself when this was not called first.</summary>
    public void Prepare(DrawList list)
    {
        _text.Atlas.BeginFrame();
        _text.Prepare(list);
        LoadSprites(list);
        _prepared = true;
    }

    private bool _prepared;
    private readonly List<Rect> _prepareClips = new(16);

    /// <summary>The textures of the sprites the draw loop will draw (the same commands it skips are skipped here).</summary>
    private void LoadSprites(DrawList list)
    {
        _prepareClips.Clear();
        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            switch (c.Kind)
            {
                case DrawKind.PushClip:
                    _prepareClips.Add(_prepareClips.Count > 0 ? _prepareClips[^1].Intersect(c.Bounds) : c.Bounds);
                    continue;
                case DrawKind.PopClip:
                    if (_prepareClips.Count > 0) _prepareClips.RemoveAt(_prepareClips.Count - 1);
                    continue;
                case DrawKind.Sprite:
                    if (c.Sprite == null || c.Color.A <= 0f) continue;
                    if (IsOutside(in c, _prepareClips.Count > 0 ? _prepareClips[^1] : Canvas)) continue;
                    _textures.Get(c.Sprite.TextureKey);
                    continue;
            }
        }
        _prepareClips.Clear();
    }

    public void Execute(DrawList list)
    {
        _clips.Clear();
        Culled = 0;
        if (!_prepared) Prepare(list);
        _prepared = false;
        _additive = false;
        UseBlend(additive: false);
        var items = list.Items;
        for (int i = 0; i < items.Length; i++) Draw(in items[i]);
        if (_clips.Count > 0)
        {
            RL.EndScissorMode(); // an unbalanced list must not leave the next frame clipped
            _clips.Clear();
        }
        SetAdditive(false);
        RL.EndBlendMode();
        // A queued warm-up goes on a little each frame, after the frame's own glyphs.
        if (_text.Atlas.WarmUpLeft > 0) _text.Atlas.WarmUp(WarmUpGlyphsPerFrame);
    }

    /// <summary>Glyphs of a queued warm-up made at the end of each frame.</summary>
    public const int WarmUpGlyphsPerFrame = 24;

    private void SetAdditive(bool on)
    {
        if (on == _additive) return;
        _additive = on;
        UseBlend(on);
    }

    private const int GlOne = 1, GlZero = 0, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>Colour blends as usual (or adds, for glows); the canvas's own opacity only ever grows, so what is
    /// drawn half see-through over the opaque background leaves the canvas opaque (screenshots included).</summary>
    private static void UseBlend(bool additive)
    {
        if (additive) Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOne, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
        else Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
    }

    private void Draw(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.PushClip: PushClip(c.Bounds); return;
            case DrawKind.PopClip: PopClip(); return;
        }
        if (c.Color.A <= 0f && c.Kind != DrawKind.Gradient) return;
        if (IsOutside(in c, _clips.Count > 0 ? _clips[^1] : Canvas))
        {
            Culled++;
            return;
        }
        SetAdditive(c.Additive);
        bool rotated = c.Rotation != 0f;
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(c.Pivot.X, c.Pivot.Y, 0);
            Rlgl.Rotatef(c.Rotation, 0, 0, 1);
            Rlgl.Translatef(-c.Pivot.X, -c.Pivot.Y, 0);
        }
        switch (c.Kind)
        {
            case DrawKind.Rect:
                if ((c.Fill != FillMethod.None && c.FillAmount < 1f) || c.Dissolve > 0f) DrawWhite(in c);
                else DrawRect(c.Bounds, c.Color, c.CornerRadius);
                break;
            case DrawKind.Sprite: DrawSprite(in c); break;
            case DrawKind.Text:
                if (c.Text != null) _text.Draw(c.Text, c.Bounds.Min, c.FontSize, c.Color, c.Bold, c.GlyphSize);
                break;
            case DrawKind.Glow:
                if (_pages != null)
                {
                    var b = c.Bounds;
                    RL.DrawTexturePro(_pages.Page(0), _pages.SoftDotRegion, new Rectangle(b.X, b.Y, b.Width, b.Height), Vector2.Zero, 0f, c.Color.ToRaylib());
                }
                else DrawRect(c.Bounds, c.Color, MathF.Min(c.Bounds.Width, c.Bounds.Height) * 0.5f);
                break;
            case DrawKind.Gradient:
                RL.DrawRectangleGradientV((int)MathF.Round(c.Bounds.X), (int)MathF.Round(c.Bounds.Y),
                    (int)MathF.Round(c.Bounds.Width), (int)MathF.Round(c.Bounds.Height), c.Color.ToRaylib(), c.Color2.ToRaylib());
                break;
        }
        if (rotated) Rlgl.PopMatrix();
    }

    private static void DrawRect(Rect b, Color color, float radius)
    {
        var rec = new Rectangle(b.X, b.Y, b.Width, b.Height);
        float shortSide = MathF.Min(b.Width, b.Height);
        if (radius > 0f && shortSide > 0f)
            RL.DrawRectangleRounded(rec, MathF.Min(1f, 2f * radius / shortSide), CornerSegments(radius), color.ToRaylib());
        else
            RL.DrawRectangleRec(rec, color.ToRaylib());
    }

    /// <summary>Enough segments per corner that the curve looks round at its size, no more: small radii are common
    /// on lists of widgets and every segment is vertices to submit.</summary>
    public static int CornerSegments(float radius) => Math.Clamp((int)MathF.Ceiling(radius / 4f), 2, 12);

    private void DrawSprite(in DrawCommand c)
    {
        var sprite = c.Sprite;
        TextureRegion? found = sprite == null ? null : _textures.Get(sprite.TextureKey);
        if (found is not { } t)
        {
            // No pixels (unknown key or no sprite): the graphic still shows as its colour, like an untextured image.
            if (c.Fill != FillMethod.None && c.FillAmount < 1f) DrawWhite(in c);
            else DrawRect(c.Bounds, c.Color, c.CornerRadius);
            return;
        }
        var region = sprite!.Region;
        var area = t.Area;
        var src = region.Width > 0 && region.Height > 0
            ? new Rectangle(area.X + region.X, area.Y + region.Y, region.Width, region.Height)
            : area;
        DrawImage(in c, t.Texture, src, c.SliceBorder && sprite.Border != Vector4.Zero);
    }

    private void DrawWhite(in DrawCommand c)
    {
        var white = _textures.White;
        DrawImage(in c, white.Texture, white.Area, false);
    }

    private void DrawImage(in DrawCommand c, Texture2D tex, Rectangle src, bool sliced)
    {
        var b = c.Bounds;
        var tint = c.Color.ToRaylib();
        if (c.Fill == FillMethod.Radial360 && c.FillAmount < 1f)
        {
            DrawRadial(in c, tex, src, tint);
            return;
        }
        float fx0 = 0, fy0 = 0, fx1 = 1, fy1 = 1; // visible part of the image, 0..1, y down
        if (c.FillAmount < 1f)
        {
            float a = Math.Clamp(c.FillAmount, 0f, 1f);
            if (a <= 0f) return;
            if (c.Fill == FillMethod.Horizontal)
            {
                if (c.FillOrigin == 0) fx1 = a; else fx0 = 1f - a;
            }
            else if (c.Fill == FillMethod.Vertical)
            {
                if (c.FillOrigin == 0) fy0 = 1f - a; else fy1 = a; // origin 0 grows up from the bottom
            }
        }
        if (c.Dissolve > 0f && c.Fill == FillMethod.None)
        {
            DrawDissolving(in c, tex, src);
            return;
        }
        var dst = new Rectangle(b.X + b.Width * fx0, b.Y + b.Height * fy0, b.Width * (fx1 - fx0), b.Height * (fy1 - fy0));
        if (sliced && fx0 == 0 && fy0 == 0 && fx1 == 1 && fy1 == 1 && !c.FlipX && !c.FlipY)
        {
            var border = c.Sprite!.Border; // left, bottom, right, top
            var info = new NPatchInfo
            {
                Source = src,
                Left = (int)border.X,
                Bottom = (int)border.Y,
                Right = (int)border.Z,
                Top = (int)border.W,
                Layout = NPatchLayout.NinePatch,
            };
            RL.DrawTextureNPatch(tex, info, dst, Vector2.Zero, 0f, tint);
            return;
        }
        float sx0 = c.FlipX ? 1f - fx1 : fx0, sx1 = c.FlipX ? 1f - fx0 : fx1;
        float sy0 = c.FlipY ? 1f - fy1 : fy0, sy1 = c.FlipY ? 1f - fy0 : fy1;
        var s = new Rectangle(src.X + src.Width * sx0, src.Y + src.Height * sy0, src.Width * (sx1 - sx0), src.Height * (sy1 - sy0));
        if (c.FlipX) s.Width = -s.Width;
        if (c.FlipY) s.Height = -s.Height;
        RL.DrawTexturePro(tex, s, dst, Vector2.Zero, 0f, tint);
    }

    /// <summary>How far down from the top column <paramref name="strip"/> of a picture dissolved by
    /// <paramref name="cut"/> is wiped, 0..1: ragged, so the wipe reads as burning paper rather than a shutter.</summary>
    public static float DissolveDepth(int strip, float cut)
    {
        // Smooth value noise over every few strips, with a little grain of each strip's own.
        const int Span = 5;
        int cell = strip / Span;
        float f = (strip % Span) / (float)Span;
        f = f * f * (3f - 2f * f);
        float noise = Lerp(Noise(cell), Noise(cell + 1), f) * 0.8f + Noise(strip * 7 + 3) * 0.2f;
        return Math.Clamp(cut * (1f + DissolveJag) - DissolveJag * noise, 0f, 1f);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Noise(int i)
    {
        uint h = (uint)i * 2654435761u;
        h ^= h >> 13;
        h *= 0x5bd1e995u;
        h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }

    private void DrawDissolving(in DrawCommand c, Texture2D tex, Rectangle src)
    {
        var b = c.Bounds;
        var tint = c.Color.ToRaylib();
        float cut = Math.Clamp(c.Dissolve, 0f, 1f);
        float stripW = b.Width / DissolveStrips, srcW = src.Width / DissolveStrips;
        float edge = MathF.Max(3f, b.Height * 0.025f);
        for (int k = 0; k < DissolveStrips; k++)
        {
            float depth = DissolveDepth(k, cut);
            if (depth >= 1f) continue;
            int col = c.FlipX ? DissolveStrips - 1 - k : k;
            var s = new Rectangle(src.X + srcW * col, src.Y + src.Height * depth, srcW, src.Height * (1f - depth));
            if (c.FlipX) s.Width = -s.Width;
            var d = new Rectangle(b.X + stripW * k, b.Y + b.Height * depth, stripW + 0.5f, b.Height * (1f - depth));
            RL.DrawTexturePro(tex, s, d, Vector2.Zero, 0f, tint);
        }
        if (c.EdgeColor.A <= 0f) return;
        var rim = c.EdgeColor.ToRaylib();
        for (int k = 0; k < DissolveStrips; k++)
        {
            float depth = DissolveDepth(k, cut);
            if (depth <= 0f || depth >= 1f) continue;
            RL.DrawTexturePro(_textures.White.Texture, _textures.White.Area, new Rectangle(b.X + stripW * k, b.Y + b.Height * depth - edge * 0.5f, stripW + 0.5f, edge), Vector2.Zero, 0f, rim);
        }
    }

    private void DrawRadial(in DrawCommand c, Texture2D tex, Rectangle src, Raylib_cs.Color tint)
    {
        int n = RadialFill.Outline(c.FillAmount, c.FillOrigin, c.FillClockwise, _rim);
        if (n < 2) return;
        var b = c.Bounds;
        float tw = tex.Width, th = tex.Height;
        Rlgl.CheckRenderBatchLimit(4 * (n - 1));
        // Quads with a repeated last corner: starting a triangle batch would drop the bound texture.
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var centre = new Vector2(0.5f, 0.5f);
        for (int i = 0; i + 1 < n; i++)
        {
            Vector2 p0 = centre, p1 = _rim[i], p2 = _rim[i + 1];
            float cross = (p1.X - p0.X) * (p2.Y - p0.Y) - (p1.Y - p0.Y) * (p2.X - p0.X);
            if (cross > 0) (p1, p2) = (p2, p1); // the batch culls faces wound clockwise on screen
            Vertex(p0, b, src, tw, th, c.FlipX, c.FlipY);
            Vertex(p1, b, src, tw, th, c.FlipX, c.FlipY);
            Vertex(p2, b, src, tw, th, c.FlipX, c.FlipY);
            Vertex(p2, b, src, tw, th, c.FlipX, c.FlipY);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Rect b, Rectangle src, float tw, float th, bool flipX, bool flipY)
    {
        float u = flipX ? 1f - p.X : p.X, v = flipY ? 1f - p.Y : p.Y;
        Rlgl.TexCoord2f((src.X + src.Width * u) / tw, (src.Y + src.Height * v) / th);
        Rlgl.Vertex2f(b.X + b.Width * p.X, b.Y + b.Height * p.Y);
    }

    private void PushClip(Rect r)
    {
        var clip = _clips.Count > 0 ? _clips[^1].Intersect(r) : r;
        _clips.Add(clip);
        ApplyClip(clip);
    }

    private void PopClip()
    {
        if (_clips.Count == 0) return; // an extra pop is ignored rather than unclipping someone else's region
        _clips.RemoveAt(_clips.Count - 1);
        if (_clips.Count == 0) RL.EndScissorMode();
        else ApplyClip(_clips[^1]);
    }

    private static void ApplyClip(Rect r)
    {
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.XMax), y1 = (int)MathF.Ceiling(r.YMax);
        RL.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
