namespace Holdout.Engine;

/// <summary>A whole texture drawn into the rect (no slicing or filling), tinted by the colour.</summary>
public sealed class RawImage : Image
{
    public Sprite? Texture { get => Sprite; set => Sprite = value; }
}
