using Raylib_cs;

namespace Holdout.Engine.Raylib.Graphics;

/// <summary>Where a sprite's whole image lies: a texture and the area of it (all of it for a file, a slot of an atlas
/// page for generated art). Sprite regions are offset by the area's corner.</summary>
public readonly record struct TextureRegion(Texture2D Texture, Rectangle Area);
