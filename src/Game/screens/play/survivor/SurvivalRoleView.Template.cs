using System.Numerics;
using Holdout.Engine;

namespace Game;

// The survivor's template, in model units about the view's centre: the figure standing with its feet at FeetY, the
// hands in front of it, the shooting point at the right shoulder, the health bar and the floating texts over the head.
public sealed partial class SurvivalRoleView
{
    public static readonly Vector2 Size = new(240, 380);
    public const float FeetY = -170f;

    public static void Register() => BoardViews.Register<SurvivalRoleView>(Size, Build);

    private static void Build(SurvivalRoleView view, RectTransform root)
    {
        var role = BoardLook.Rect("trans_role", root, Size.X, Size.Y);
        view.trans_role = role;
        view.trans_roleSpine = BoardLook.Rect("trans_roleSpine", role, RoleFigures.SlotSize.X, RoleFigures.SlotSize.Y, 0,
            FeetY - RoleFigures.SlotFeetY);
        view.trans_hands = BoardLook.Rect("trans_hands", role, 0, 0, 0, FeetY + 130);
        view.trans_roleShoot = BoardLook.Rect("trans_roleShoot", role, 0, 0, 120, FeetY + 230);
        // The bar stands outside the figure part: closing the figure's views must not close it.
        view._healthView = EntityHealthView.Build(root, 0, FeetY + 345);
        view.trans_pos_log = BoardLook.Rect("trans_pos_log", root, 0, 0, 0, FeetY + 390);
    }
}
