using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The health bar of an entity on a board (survivor, zombie, door, pet): a fill over a dark plate and the value,
/// "cur" or "cur/max". It stands in its owner's template and is refreshed by its owner.</summary>
public sealed class EntityHealthView : UIBase
{
    public const float TweenSeconds = 0.35f;
    public static readonly Vector2 BarSize = new(170, 30);

    public Image? img_fillAmountHp;
    public SceneObject? obj_bg;
    public Text? txt_hp;
    /// <summary>A dark copy of the value under it, so the light value reads over the fill and the empty plate alike.</summary>
    public Text? txt_hpShade;

    private Tween? _fill;
    // Kept for the fill, which tweens again at every refresh.
    private RestartableTweens<float>? _fills;
    private Image? _fillsOf;
    private Func<float>? _readFill;
    private Action<float>? _writeFill;

    /// <summary>The value and the fill cur / max, tweened over 0.35 s when asked.</summary>
    public void RefreshView(int cur, int max, bool showMax, bool useTween)
    {
        if (txt_hp != null)
            txt_hp.Content = showMax ? TextPool.Concat(TextPool.Of(cur), "/", TextPool.Of(max)) : TextPool.Of(cur);
        if (txt_hpShade != null && txt_hp != null) txt_hpShade.Content = txt_hp.Content;
        if (img_fillAmountHp == null) return;
        float amount = max <= 0 ? 0f : Math.Clamp(cur / (float)max, 0f, 1f);
        _fill?.Kill();
        _fill = null;
        if (useTween) _fill = FillTween(img_fillAmountHp).Start(_readFill!, _writeFill!, amount, TweenSeconds);
        else img_fillAmountHp.FillAmount = amount;
    }

    private RestartableTween<float> FillTween(Image fill)
    {
        if (_fills == null || _fillsOf != fill) KeepFill(fill);
        return _fills!.Take();
    }

    // On its own: a method whose lambdas capture a parameter makes the capture's object at every call.
    private void KeepFill(Image fill)
    {
        _fills = RestartableTweens.Floats(fill.SceneObject);
        _fillsOf = fill;
        _readFill = () => fill.FillAmount;
        _writeFill = v => fill.FillAmount = v;
    }

    /// <summary>Hides or shows the plate.</summary>
    public void HideOrNot(bool hide) => obj_bg?.SetActive(!hide);

    /// <summary>A bar under <paramref name="parent"/> at a model offset, for a template.</summary>
    public static EntityHealthView Build(Transform parent, float x, float y)
    {
        var root = BoardLook.Rect("_healthView", parent, BarSize.X, BarSize.Y, x, y);
        var view = root.SceneObject.AddComponent<EntityHealthView>();
        var bg = BoardLook.Rect("obj_bg", root, BarSize.X, BarSize.Y);
        BoardLook.Paint(bg, Palette.BackgroundDeep.WithAlpha(0.9f), 8f);
        var fill = BoardLook.Paint(BoardLook.Rect("img_fillAmountHp", bg, BarSize.X - 6, BarSize.Y - 6), Palette.Health, 6f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        view.obj_bg = bg.SceneObject;
        view.img_fillAmountHp = fill;
        view.txt_hpShade = BoardLook.Text("txt_hpShade", bg, BarSize.X, BarSize.Y, 2, -2, TypeScale.Small, Palette.BackgroundDeep);
        view.txt_hp = BoardLook.Text("txt_hp", bg, BarSize.X, BarSize.Y, 0, 0, TypeScale.Small, Palette.Text);
        return view;
    }
}
