namespace Holdout.Engine;

/// <summary>A sprite, or a plain (optionally rounded) rectangle when there is no sprite, tinted by the colour.</summary>
public class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Shown fraction for filled images, kept in 0..1; a NaN (a bar of 0 / 0) shows empty.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    /// <summary>Corner radius of a plain-colour rectangle, in canvas pixels.</summary>
    public float CornerRadius { get; set; }

    public override void Draw(DrawList list, in GraphicDrawInfo info)
    {
        var color = Fade(Color, info.Alpha);
        if (color.A <= 0f) return;
        bool filled = Type == ImageType.Filled;
        if (filled && _fillAmount <= 0f) return;

        ref var c = ref list.Add(Sprite == null ? DrawKind.Rect : DrawKind.Sprite);
        c.Bounds = info.Bounds;
        c.Color = color;
        c.Sprite = Sprite;
        c.SliceBorder = Type == ImageType.Sliced;
        c.CornerRadius = CornerRadius;
        c.Rotation = info.Rotation;
        c.Pivot = info.Pivot;
        c.FlipX = info.FlipX;
        c.FlipY = info.FlipY;
        if (filled)
        {
            c.Fill = FillMethod;
            c.FillAmount = _fillAmount;
            c.FillOrigin = FillOrigin;
            c.FillClockwise = FillClockwise;
        }
        ApplyMaterial(ref c, DrawnMaterial);
        // A picture wiped away completely shows nothing.
        if (c.Dissolve >= 1f || c.Color.A <= 0f) list.RemoveLast();
    }

    /// <summary>The material whose look the picture is drawn with (null: none set).</summary>
    protected virtual Material? DrawnMaterial => OwnMaterial;
}
