using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>Where the survivor view gets its figure: the skeletal figure view in the equipped outfit, feet where the
/// survivor's template puts them, posed by the pose names the board logic speaks.</summary>
public static class RoleFigures
{
    /// <summary>Opens the player's figure under <paramref name="parent"/> in the idle pose.</summary>
    public static IRoleFigure? Open(Transform? parent)
    {
        if (parent == null) return null;
        var view = UIManager.Instance.OpenUI<RoleSpineView>(RoleSpineView.TemplateName, parent, RoleSpineType.Player, RoleAnimationType.idle);
        if (view == null) return null;
        var rt = (RectTransform)view.Transform;
        // The figure's feet are its pivot; the slot's bottom edge sits FeetGap below where the feet belong.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = new Vector2(0f, FeetGap);
        return new SkeletalRoleFigure(view);
    }

    /// <summary>The figure slot of the survivor's template, and where the feet stand below its centre.</summary>
    public static readonly Vector2 SlotSize = new(220, 320);
    public const float SlotFeetY = -150f;

    /// <summary>Height of the survivor's feet above the bottom edge of the figure slot.</summary>
    private static readonly float FeetGap = SlotSize.Y / 2f + SlotFeetY;

    /// <summary>The figure view, posed by name: a pose is the name of one of <see cref="RoleAnimationType"/>'s members.</summary>
    private sealed class SkeletalRoleFigure : IRoleFigure
    {
        private static readonly Dictionary<string, RoleAnimationType> ByName = Enum.GetValues<RoleAnimationType>()
            .ToDictionary(static t => t.ToString(), StringComparer.Ordinal);

        private readonly RoleSpineView _view;

        public SkeletalRoleFigure(RoleSpineView view) => _view = view;

        public string CurrentPose { get; private set; } = SurvivorPose.Idle;

        public void SetRoleAnimation(string? pose)
        {
            if (pose == null || !ByName.TryGetValue(pose, out var type))
            {
                Log.Warning("人物没有这个动作：" + pose);
                pose = SurvivorPose.Idle;
                type = RoleAnimationType.idle;
            }
            CurrentPose = pose;
            _view.SetRoleAnimation(type);
        }
    }
}
