using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The army's tab at the side of the play screen: it comes out from under the inventory's edge with its arrow,
/// opens the army supplies and the VIP card; its height follows the board that opened last (20087). Hidden, only the
/// arrow shows; shown, the supplies button (a VIP, who has the card, sees only that) and the card's button beyond it.
/// Positions are the tab's right edge from the board's left edge, and heights the board's, on this screen's layout.</summary>
public sealed class ArmySuppliesCallingView : UIBase
{
    public const string TemplateName = nameof(ArmySuppliesCallingView);
    public const float ArrowWidth = 80f, ButtonWidth = 118f, Height = 132f;
    public const float HiddenX = ArrowWidth, ShownVipX = ArrowWidth + ButtonWidth, ShownX = ArrowWidth + 2 * ButtonWidth, SlideSeconds = 0.5f;

    public Button? btn_showOrHide;
    public Button? btn_openPanel;
    public Button? btn_openVipPanel;
    public SceneObject? obj_redPoint;
    public SceneObject? obj_name;
    public RectTransform? trans_isShowing;
    public bool isShow;

    private readonly Action<EventArg> _onFixY;
    private Tween? _slide;

    public ArmySuppliesCallingView() => _onFixY = a => SetY(a.GetValue<float>(0));

    public static void Register() => PanelCatalogue.Register<ArmySuppliesCallingView>(TemplateName, Build, singleInstance: true);

    /// <summary>Where the tab stands: shown (further out for a VIP) or hidden.</summary>
    public static float TargetX(bool shown, bool vip) => !shown ? HiddenX : vip ? ShownVipX : ShownX;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        EventManager.BindEvent(EventConstant.ArmySuppliesCalling_FixPosY, _onFixY);
        obj_redPoint?.SetActive(SaveDataModel.PublicProxy?._CheckUIRedPoint(new EventArg(RedPointId.RedPoint_Survival_ArmySuppliesChecked)).GetValue<bool>(0) == false);
        isShow = false;
        ShowOrHide();
    }

    public override void OnClose()
    {
        _slide?.Kill();
        _slide = null;
        EventManager.UnbindEvent(EventConstant.ArmySuppliesCalling_FixPosY, _onFixY);
        base.OnClose();
    }

    private void SetY(float y)
    {
        var rt = (RectTransform)Transform;
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, MainPanel.SideViewY(y));
        if (_slide != null) Slide();
    }

    // Moves the tab to where it belongs now in SlideSeconds, from where it stands.
    private void Slide()
    {
        var rt = (RectTransform)Transform;
        _slide?.Kill();
        _slide = rt.TweenAnchorPos(new Vector2(TargetX(isShow, VipCard.IsVip), rt.AnchoredPosition.Y), SlideSeconds);
        _slide.OnComplete(() => _slide = null);
    }

    [BindButton(nameof(btn_showOrHide))]
    public void ShowOrHide()
    {
        isShow = !isShow;
        Slide();
        if (trans_isShowing != null) trans_isShowing.LocalScale = new Vector3(isShow ? 1 : -1, 1, 1);
        obj_name?.SetActive(isShow);
    }

    [BindButton(nameof(btn_openPanel))]
    public void OpenPanel()
    {
        SaveDataModel.PublicProxy?.SetRedPoint(RedPointType.EachSurvival, RedPointId.RedPoint_Survival_ArmySuppliesChecked, false);
        obj_redPoint?.SetActive(false);
        UIManagerExtender.OpenUI(ArmySuppliesPanel.TemplateName, UIParentType.Hint);
    }

    [BindButton(nameof(btn_openVipPanel))]
    public void OpenVipPanel()
    {
        if (VipCard.RewardTaken) return;
        UIManagerExtender.OpenUI(VipPanel.TemplateName, UIParentType.Hint);
    }

    private static void Build(ArmySuppliesCallingView p, RectTransform root)
    {
        root.AnchorMin = root.AnchorMax = new Vector2(0, 1);
        root.Pivot = new Vector2(1, 0.5f);
        const float width = ArrowWidth + 2 * ButtonWidth;
        root.SizeDelta = new Vector2(width, Height);
        // Until a board gives its height, the tab stands where the camp's front side puts it.
        root.AnchoredPosition = new Vector2(HiddenX, MainPanel.SideViewY(AreaPanel_Camp.ArmySuppliesCallingPosY));
        root.Paint(Palette.PanelRaised, 20f, catchesTaps: true);
        p.obj_name = ShellUi.Box("obj_name", root, 0, 4, 2 * ButtonWidth, 30).Write("军方支援", TypeScale.Small, Palette.Accent, TextAnchor.MiddleCenter).SceneObject;
        p.btn_openVipPanel = ShellUi.LabelButton("btn_openVipPanel", ShellUi.Box("btn_openVipPanel", root, 6, 40, ButtonWidth - 10, 84), "战备卡", false);
        p.btn_openPanel = ShellUi.LabelButton("btn_openPanel", ShellUi.Box("btn_openPanel", root, ButtonWidth + 4, 40, ButtonWidth - 10, 84), "军方补给", true);
        var arrow = ShellUi.Box("btn_showOrHide", root, 2 * ButtonWidth, 0, ArrowWidth, Height);
        arrow.Paint(Palette.Neutral, 20f, catchesTaps: true);
        p.btn_showOrHide = arrow.SceneObject.AddComponent<Button>();
        // Points the way the tab goes next: left to hide it when shown.
        p.trans_isShowing = ShellUi.Centred("trans_isShowing", arrow, 40, 40);
        p.trans_isShowing.Write("◀", TypeScale.Title, Palette.Text, TextAnchor.MiddleCenter);
        p.obj_redPoint = ProfileUi.RedDot("obj_redPoint", (RectTransform)p.btn_openPanel.Transform);
    }
}
