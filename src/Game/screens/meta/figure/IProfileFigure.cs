using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>How the profile screens put the survivor's figure into a slot of their template: the figure opens as a
/// view under the slot, shows the equipped outfit in its idle pose and follows outfit changes (20041); the screen
/// closes it with its other views.</summary>
public interface IProfileFigure
{
    UIBase? Open(Transform slot);
}

/// <summary>The figure the profile screens use: the skeletal figure view in the equipped outfit, idle, its feet at the
/// bottom middle of the slot. Tests may put another in.</summary>
public static class ProfileFigure
{
    private static IProfileFigure _current = new SkeletalFigure();

    static ProfileFigure() => EngineHost.AddResetHook(static () => _current = new SkeletalFigure());

    public static IProfileFigure Current
    {
        get => _current;
        set => _current = value ?? new SkeletalFigure();
    }

    public static UIBase? Open(Transform? slot) => slot == null ? null : _current.Open(slot);

    /// <summary>The name of the outfit skin the figure wears (its parts as "hf/…_qf/…_face/…" and so on), or empty for
    /// a figure that is not the skeletal view.</summary>
    public static string WornSkin(UIBase? figure) =>
        (figure as RoleSpineView)?._spineH_card?.Graphic?.Skeleton?.Skin?.Name ?? "";

    private sealed class SkeletalFigure : IProfileFigure
    {
        public UIBase? Open(Transform slot)
        {
            var view = UIManager.Instance.OpenUI<RoleSpineView>(RoleSpineView.TemplateName, slot, RoleSpineType.Player, RoleAnimationType.idle);
            if (view?.Transform is RectTransform rt)
            {
                rt.AnchorMin = rt.AnchorMax = new System.Numerics.Vector2(0.5f, 0f);
                rt.AnchoredPosition = System.Numerics.Vector2.Zero;
            }
            return view;
        }
    }
}
