using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>The tutorial's overlay on the Hint layer: the screen darkened but for a hole over the control the player
/// must use, the step's tips one per tap beside the guide's figure, then the finger on the hole (or a timer that
/// finishes the step), and the skip question. The script (<see cref="GuideProxy"/>) drives it step by step; the
/// target rects are laid over the real widgets when a step shows.</summary>
public sealed partial class GuidePanel : UIBase
{
    public const string TemplateName = nameof(GuidePanel);
    public const float FrameMargin = 30f;
    public const string SkipTitle = "提示";
    public const string SkipText = "新手引导会介绍游戏的基本操作及玩法，若初次游玩不建议跳过，是否确认立即跳过？";
    public static readonly string[] NpcSkin = { "hfN2", "qfN2", "cloN2", "faceN2", "ts1kong", "kong" };

    private bool _isEnable;
    public int guideId;
    public int tipIndex;
    public Vector3 targetPos;
    public bool isLocalPos;
    public float _autoFinishTimer;

    public RectTransform? trans_content;
    public RectTransform? trans_hole;
    public Text? txt_guideContent;
    public SceneObject? obj_bgTxt;
    public SceneObject? obj_blocker;
    public SceneObject? obj_blocker_zeroAlpha;
    public RectTransform? rt_block_left;
    public RectTransform? rt_block_right;
    public RectTransform? rt_block_top;
    public RectTransform? rt_block_bot;
    public RectTransform? rt_frameTip;
    public Button? btn_skipGuide;
    public Button? btn_showNextTip;
    public RectTransform? _npcHolder;
    public RoleSpineView? _npcRole;
    public SceneObject? obj_finger;

    private TimeHandler? _finishTimer;
    private TimeHandler? _frameTimer;
    private Action? _afterFirstFrame;
    private Action? _timeUp;

    /// <summary>The script this overlay reports to.</summary>
    public GuideProxy? Script { get; set; }

    public bool IsEnable
    {
        get => _isEnable;
        set
        {
            _isEnable = value;
            Transform.SetAsLastSibling();
            SceneObject.SetActive(value);
        }
    }

    public static void Register() => PanelCatalogue.Register<GuidePanel>(TemplateName, Build, singleInstance: true, layer: UIParentType.Hint);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        if (_npcHolder != null && _npcRole == null)
        {
            _npcRole = UIManager.Instance.OpenUI<RoleSpineView>(_npcHolder, RoleSpineType.Npc, RoleAnimationType.npctalk_n2, Array.Empty<string>());
            _npcRole?.SetSkin(NpcSkin[0], NpcSkin[1], NpcSkin[2], NpcSkin[3], NpcSkin[4], NpcSkin[5]);
        }
    }

    public override void OnClose()
    {
        base.OnClose();
        StopTimers();
        if (_npcRole != null)
        {
            _npcRole.Close();
            _npcRole = null;
        }
    }

    public override bool OnEscape() => true;

    /// <summary>Shows a step: the hole and its frame at the target (pos and size in the overlay's local space), every
    /// tap blocked while the tips are read; the tips start a frame later.</summary>
    public void SetGuide(int id, Vector3 pos, Vector2 size, bool isLocal, float autoFinish)
    {
        StopTimers();
        guideId = id;
        tipIndex = 0;
        targetPos = pos;
        isLocalPos = isLocal;
        _autoFinishTimer = autoFinish;
        PlaceHole(pos, size, isLocal);
        obj_blocker_zeroAlpha?.SetActive(autoFinish > 0);
        // The content waits hidden where the target is, not at a fixed spot of the screen.
        MoveContent();
        trans_content?.SceneObject.SetActive(false);
        obj_blocker?.SetActive(true);
        obj_finger?.SetActive(false);
        PlaceTipBox(pos);
        if (btn_showNextTip != null) btn_showNextTip.Interactable = false;
        _frameTimer = GameUpdateManager.Instance.CreateFrameTimer(1, _afterFirstFrame ??= AfterFirstFrame);
    }

    private void AfterFirstFrame()
    {
        _frameTimer = null;
        if (btn_showNextTip != null) btn_showNextTip.Interactable = true;
        ShowTips();
        ShowPos();
    }

    /// <summary>The next tip, or once they are done the target alone: the finger when the player must act (no timer),
    /// else the timer that finishes the step.</summary>
    [BindButton(nameof(btn_showNextTip), freezable: false, withSE: true, wishScale: false)]
    public void ShowTips()
    {
        string tip = ZovManagerConfig.Instance.GetGuideTip(guideId, tipIndex);
        if (!GuideTips.IsNone(tip))
        {
            obj_bgTxt?.SetActive(true);
            if (txt_guideContent != null) txt_guideContent.Content = tip;
            obj_blocker?.SetActive(true);
            trans_content?.SceneObject.SetActive(false);
        }
        else if (tipIndex == GuideTips.Count(guideId))
        {
            obj_bgTxt?.SetActive(false);
            obj_blocker?.SetActive(false);
            obj_finger?.SetActive(GuideTips.PlayerMustAct(_autoFinishTimer));
            trans_content?.SceneObject.SetActive(true);
            if (_autoFinishTimer > 0)
                _finishTimer = GameUpdateManager.Instance.CreateTimer(_autoFinishTimer, _timeUp ??= TimeUp);
        }
        tipIndex++;
    }

    /// <summary>The content (finger) goes to the target.</summary>
    public void ShowPos() => MoveContent();

    private void MoveContent()
    {
        if (trans_content == null) return;
        if (isLocalPos) trans_content.LocalPosition = targetPos;
        else trans_content.Position = targetPos;
    }

    private void TimeUp()
    {
        _finishTimer = null;
        Script?.OnGuideFinished();
    }

    private void StopTimers()
    {
        _finishTimer?.Kill();
        _finishTimer = null;
        _frameTimer?.Kill();
        _frameTimer = null;
    }

    /// <summary>Whether the step's timer is running.</summary>
    public bool IsTiming => _finishTimer is { isKill: false };

    [BindButton(nameof(btn_skipGuide), freezable: false, withSE: true, wishScale: true)]
    public void AskSkipGuide()
    {
        var hint = UIManagerExtender.OpenCommonHint(SkipTitle, SkipText, () => Script?.EndGuide(), null, "确定", "取消", 0, false, false);
        var system = UIManager.Instance.GetPanelParent(UIParentType.System);
        if (hint != null && system != null) hint.Transform.SetParent(system, false);
    }

    /// <summary>The hole and the four blockers around it: left and right reach out sideways from the hole's sides, top
    /// and bottom cover the hole's width above and below it; the frame is the hole grown by 30.</summary>
    private void PlaceHole(Vector3 pos, Vector2 size, bool isLocal)
    {
        if (trans_hole == null) return;
        if (isLocal) trans_hole.LocalPosition = pos;
        else trans_hole.Position = pos;
        var b = GuideHole.Blockers(size);
        Place(rt_block_left, b.Left);
        Place(rt_block_right, b.Right);
        Place(rt_block_top, b.Top);
        Place(rt_block_bot, b.Bottom);
        if (rt_frameTip != null) rt_frameTip.SizeDelta = b.Frame;
    }

    private static void Place(RectTransform? rt, (Vector2 At, Vector2 Size) spot)
    {
        if (rt == null) return;
        rt.AnchoredPosition = spot.At;
        rt.SizeDelta = spot.Size;
    }
}
