using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>A paper-doll survivor drawn from plain shapes: legs, body, head and two arms that take a distinct angle in
/// every pose (reaching out with the left, the right or both hands, raised to craft, a weapon raised or swung, a flinch
/// when hurt). It stands in for the skeletal figure view; feet at <see cref="FeetY"/> below the view's centre.</summary>
public sealed class PosingFigureStandIn : UIBase, IRoleFigure
{
    public const float FeetY = -150f;
    public static readonly Vector2 Size = new(220, 320);

    private static readonly Color Skin = new(0.96f, 0.79f, 0.64f);
    private static readonly Color Jacket = Color.FromBytes(0x5E, 0x6B, 0x4A);
    private static readonly Color Trousers = Color.FromBytes(0x3A, 0x42, 0x52);
    private static readonly Color Hair = Color.FromBytes(0x3B, 0x2A, 0x22);
    private static readonly Color HurtTint = Color.FromBytes(0xE2, 0x5B, 0x4B);

    /// <summary>Arm angles (degrees, counter-clockwise; 0 hangs down) and a lean of the whole figure, by pose.</summary>
    private static readonly Dictionary<string, (float Left, float Right, float Lean)> Angles = new(StringComparer.Ordinal)
    {
        [SurvivorPose.Idle] = (-8f, 8f, 0f),
        [SurvivorPose.ReachLeft] = (-82f, 8f, 0f),
        [SurvivorPose.ReachRight] = (-8f, 82f, 0f),
        [SurvivorPose.BothHands] = (-82f, 82f, 0f),
        ["win"] = (-160f, 160f, 0f),
        ["attack_jin"] = (-20f, 45f, -6f),
        ["shot_danshou"] = (-8f, 100f, 0f),
        ["shot_shuangshou"] = (70f, 100f, 0f),
        [SurvivorPose.Hurt] = (-35f, 35f, 9f),
        [SurvivorPose.Crafting] = (-150f, 150f, 0f),
        ["shot_idledanshou"] = (-8f, 90f, 0f),
        ["shot_idleshuangshou"] = (60f, 90f, 0f),
        ["attack_idle_jin"] = (-20f, 150f, 4f),
        ["npctalk_n2"] = (-8f, 40f, 0f),
    };

    public RectTransform? trans_body;
    public RectTransform? arm_left;
    public RectTransform? arm_right;
    public Image? img_jacket;

    public string CurrentPose { get; private set; } = SurvivorPose.Idle;

    public static void Register() => BoardViews.Register<PosingFigureStandIn>(Size, Build);

    /// <summary>Opened with (figure kind, pose name).</summary>
    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        SetRoleAnimation(PanelArgs.String(args, 1) ?? SurvivorPose.Idle);
    }

    public void SetRoleAnimation(string? pose)
    {
        pose ??= "";
        if (!Angles.TryGetValue(pose, out var a))
        {
            Log.Warning("人物没有这个动作：" + pose);
            pose = SurvivorPose.Idle;
            a = Angles[pose];
        }
        CurrentPose = pose;
        if (arm_left != null) arm_left.LocalEulerZ = a.Left;
        if (arm_right != null) arm_right.LocalEulerZ = a.Right;
        if (trans_body != null) trans_body.LocalEulerZ = a.Lean;
        if (img_jacket != null) img_jacket.Color = pose == SurvivorPose.Hurt ? HurtTint : Jacket;
    }

    private static void Build(PosingFigureStandIn view, RectTransform root)
    {
        BoardLook.Paint(BoardLook.Rect("Shadow", root, 150, 26, 0, FeetY), new Color(0f, 0f, 0f, 0.35f), 13f);
        // The body turns about the feet when the figure leans.
        var body = BoardLook.Rect("trans_body", root, 0, 0, 0, FeetY);
        view.trans_body = body;
        BoardLook.Paint(BoardLook.Rect("LegL", body, 32, 112, -21, 56), Trousers, 10f);
        BoardLook.Paint(BoardLook.Rect("LegR", body, 32, 112, 21, 56), Trousers, 10f);
        view.img_jacket = BoardLook.Paint(BoardLook.Rect("Torso", body, 96, 124, 0, 168), Jacket, 22f);
        BoardLook.Paint(BoardLook.Rect("Head", body, 74, 78, 0, 270), Skin, 37f);
        BoardLook.Paint(BoardLook.Rect("Hair", body, 80, 34, 0, 298), Hair, 16f);
        view.arm_left = Arm("arm_left", body, -58f);
        view.arm_right = Arm("arm_right", body, 58f);
    }

    // An arm hangs from its shoulder: its pivot is the shoulder, so a turn swings the hand around it.
    private static RectTransform Arm(string name, Transform body, float shoulderX)
    {
        var arm = BoardLook.Rect(name, body, 26, 108, shoulderX, 222);
        arm.Pivot = new Vector2(0.5f, 1f);
        BoardLook.Paint(BoardLook.Rect("Sleeve", arm, 26, 70, 0, 19), Jacket, 12f);
        BoardLook.Paint(BoardLook.Rect("Hand", arm, 26, 38, 0, -35), Skin, 13f);
        return arm;
    }
}
