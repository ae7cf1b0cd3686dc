using System.Numerics;
using Holdout.Engine;

namespace Game;

/// <summary>The one transform of a board from its model units (the game's own coordinates: fixed spots, zombie x, stop
/// lines; y up) to the board's region on the canvas. The model rect is scaled uniformly to fit the region and centred in
/// it. Rules read model units only; only this transform knows pixels.</summary>
/// <param name="Model">The part of the model plane the board must show, in model units (x right, y up).</param>
/// <param name="Region">The board's region in canvas pixels (x right, y down from the top-left corner).</param>
public readonly record struct BoardSpace(Rect Model, Rect Region)
{
    /// <summary>The play screen's board region: below the heads-up strip, right of the inventory, above the crafting bar.</summary>
    public static readonly Rect BoardRegion = new(520, 96, 1400, 704);

    /// <summary>Canvas pixels per model unit.</summary>
    public float Scale => MathF.Min(Region.Width / Model.Width, Region.Height / Model.Height);

    /// <summary>Where the model origin lies, measured from the region's bottom-left corner (x right, y up).</summary>
    public Vector2 Origin => new Vector2(Region.Width, Region.Height) * 0.5f - Model.Center * Scale;

    /// <summary>A model point measured from the region's bottom-left corner (x right, y up), as a child of the region sees it.</summary>
    public Vector2 ToRegion(Vector2 model) => Origin + model * Scale;

    /// <summary>A model point on the canvas (x right, y down), as the pointer and the screenshots see it.</summary>
    public Vector2 ToCanvas(Vector2 model)
    {
        var p = ToRegion(model);
        return new Vector2(Region.X + p.X, Region.Y + Region.Height - p.Y);
    }

    /// <summary>Makes <paramref name="modelRoot"/>, a child of the region's rect, the model plane: its origin at the
    /// model origin, scaled by <see cref="Scale"/>. Children placed with centred anchors then take model positions as
    /// their local positions.</summary>
    public void Apply(RectTransform modelRoot)
    {
        modelRoot.AnchorMin = modelRoot.AnchorMax = Vector2.Zero;
        modelRoot.Pivot = new Vector2(0.5f, 0.5f);
        modelRoot.SizeDelta = Vector2.Zero;
        modelRoot.AnchoredPosition = Origin;
        modelRoot.LocalScale = new Vector3(Scale, Scale, 1f);
    }
}
