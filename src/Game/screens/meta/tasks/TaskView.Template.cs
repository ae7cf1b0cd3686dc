using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

// The task tab's template: the handle with its arrow at the left, the task text, the reward card and count, and the
// done mark; the whole tab is its button. It hangs from the top-right corner of its area. Slid out it stays narrower
// than the strip right of the boards' cards (the camp's motorcycle and refinery, the outside board's shelves and
// zombies), so it never covers a card the player may tap.
public sealed partial class TaskView
{
    public const float Width = 272f, Height = 120f, HandleWidth = Width - HiddenX, RewardSize = 64f;
    private const float RewardBoxWidth = 76f;

    public static void Register() => PanelCatalogue.Register<TaskView>(TemplateName, Build);

    private static void Build(TaskView v, RectTransform root)
    {
        root.AnchorMin = root.AnchorMax = root.Pivot = new Vector2(1f, 1f);
        root.SizeDelta = new Vector2(Width, Height);
        // Until a board gives its height, the tab stands where the camp's front side puts it.
        root.AnchoredPosition = new Vector2(HiddenX, MainPanel.SideViewY(AreaPanel_Camp.TaskViewPosY));
        root.SceneObject.AddComponent<HitArea>();
        v.btn_ = root.SceneObject.AddComponent<Button>();
        v.img_bg_isShowing = ShellUi.Fill("img_bg_isShowing", root).Paint(Palette.PanelRaised, 18f);
        v.img_bg_isHiding = ShellUi.Box("img_bg_isHiding", root, 0, 0, HandleWidth, Height).Paint(Palette.Accent, 18f);
        var dir = ShellUi.Box("trans_dir", root, (HandleWidth - 32) / 2, 36, 32, 48);
        dir.Write("›", TypeScale.Title, Palette.TextOnAccent, TextAnchor.MiddleCenter);
        v.trans_dir = dir;
        float textX = HandleWidth + 10, rewardX = Width - RewardBoxWidth - 8;
        v.txt_taskDes = ShellUi.Box("txt_taskDes", root, textX, 10, rewardX - 6 - textX, 100).Write("", TypeScale.Small, Palette.Text, TextAnchor.MiddleLeft);
        v.txt_taskDes.Wrap = true;
        var reward = ShellUi.Box("Reward", root, rewardX, 14, RewardBoxWidth, 92);
        reward.Paint(Palette.BackgroundDeep, 12f);
        v.img_reward = ShellUi.Box("img_reward", reward, (RewardBoxWidth - RewardSize) / 2, 6, RewardSize, RewardSize).Paint(Palette.Neutral, 8f);
        v.txt_rewardCount = ShellUi.Box("txt_rewardCount", reward, 0, 66, RewardBoxWidth, 24).Write("", TypeScale.Small, Palette.Text, TextAnchor.MiddleCenter);
        v.obj_isDone = ShellUi.Box("obj_isDone", root, HandleWidth + 4, 4, 20, 20).Paint(Palette.Health, 10f).SceneObject;
    }
}
