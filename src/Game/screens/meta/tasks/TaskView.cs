using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The beginner-task tab of the play screen, at the right edge of its top area: a tap slides it out (the
/// task and its reward) or back in (the handle only); a tap while its task is done pays the reward and shows the next
/// task. It exists only for a pure new player and closes when no task is left.</summary>
public sealed partial class TaskView : UIBase
{
    public const string TemplateName = nameof(TaskView);
    public const float SlideSeconds = 0.5f;
    /// <summary>The tab's x against the right edge of its area: all in, in with a done task (the handle and "已完成"),
    /// the handle only.</summary>
    public const float ShowingX = 0f, DoneX = 92f, HiddenX = 216f;
    public const float HidingAlpha = 0.25f;

    public Button? btn_;
    public Image? img_bg_isShowing;
    public Image? img_bg_isHiding;
    public Text? txt_taskDes;
    public Image? img_reward;
    public Text? txt_rewardCount;
    public SceneObject? obj_isDone;
    public Transform? trans_dir;
    public bool isShowing;

    private Tween? _slide;

    /// <summary>Opens the tab under the play screen's top area.</summary>
    public static TaskView? Open(Transform topArea) => UIManager.Instance.OpenUI<TaskView>(TemplateName, topArea);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        if (!TaskTracker.ShowsTab)
        {
            Close();
            return;
        }
        isShowing = false;
        SetX(HiddenX);
        ShowOrHide();
        RefreshView();
    }

    public override void OnClose()
    {
        base.OnClose();
        _slide?.Kill();
        _slide = null;
    }

    private RectTransform Rect => (RectTransform)Transform;

    public float X => Rect.AnchoredPosition.X;

    [BindButton(nameof(btn_), wishScale: false)]
    public void ShowOrHide()
    {
        var task = TaskTracker.Current;
        if (task == null) return;
        if (task.IsDone)
        {
            var at = img_reward?.Transform.Position ?? Transform.Position;
            TaskTracker.Claim(task, at);
            RefreshView();
            return;
        }
        if (trans_dir != null) trans_dir.LocalScale = isShowing ? new Vector3(-1f, 1f, 1f) : Vector3.One;
        isShowing = !isShowing;
        if (isShowing)
        {
            SetAlpha(img_bg_isShowing, 1f);
            SetAlpha(img_bg_isHiding, HidingAlpha);
            SlideTo(ShowingX, null);
        }
        else
        {
            SlideTo(HiddenX, () =>
            {
                SetAlpha(img_bg_isShowing, 0f);
                SetAlpha(img_bg_isHiding, 1f);
            });
        }
    }

    [BindEvent(EventConstant.TaskView_RefreshOnTaskDone)]
    private void OnTaskDone(EventArg arg) => RefreshView();

    [BindEvent(EventConstant.TaskView_FixPosY)]
    private void FixPosY(EventArg arg) => Rect.AnchoredPosition = new Vector2(Rect.AnchoredPosition.X, MainPanel.SideViewY(PanelArgs.Float(arg, 0)));

    public void RefreshView()
    {
        var task = TaskTracker.Current;
        if (isShowing) SlideTo(task is { IsDone: true } ? DoneX : ShowingX, null);
        if (task == null)
        {
            Close();
            return;
        }
        var look = TaskTracker.LookOf(task);
        if (txt_rewardCount != null) txt_rewardCount.Content = look.RewardCount;
        if (look.RewardCardId != 0 && UIUtilExtender.SetCardImage_Item(img_reward, look.RewardCardId, null, true).Found && img_reward != null)
            img_reward.RectTransform.SizeDelta = new Vector2(RewardSize, RewardSize);   // the picture fits its frame
        if (txt_taskDes != null) txt_taskDes.Content = look.Description;
        obj_isDone?.SetActive(look.IsDone);
    }

    // Only the x slides: a board's height (20107) given while the tab slides out stays where the board put it.
    private void SlideTo(float x, Action? then)
    {
        _slide?.Kill();
        var rect = Rect;
        _slide = Tweens.Float(rect.AnchoredPosition.X, x, SlideSeconds, v => rect.AnchoredPosition = new Vector2(v, rect.AnchoredPosition.Y), SceneObject);
        if (then != null) _slide.OnComplete(then);
    }

    private void SetX(float x) => Rect.AnchoredPosition = new Vector2(x, Rect.AnchoredPosition.Y);

    private static void SetAlpha(Image? image, float alpha)
    {
        if (image != null) image.Alpha = alpha;
    }
}
