using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The army's tab at the side of the play screen: slides out and back with its arrow, opens the army
/// supplies and the VIP card; its height follows the board that opened last (20087).</summary>
public sealed class ArmySuppliesCallingView : UIBase
{
    public const string TemplateName = nameof(ArmySuppliesCallingView);
    public const float ShownX = -459.4f, ShownVipX = -578.8f, HiddenX = -696f, SlideSeconds = 0.5f;

    public Button? btn_showOrHide;
    public Button? btn_openPanel;
    public Button? btn_openVipPanel;
    public SceneObject? obj_redPoint;
    public SceneObject? obj_name;
    public RectTransform? trans_isShowing;
    public bool isShow;

    private readonly Action<EventArg> _onFixY;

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
        EventManager.UnbindEvent(EventConstant.ArmySuppliesCalling_FixPosY, _onFixY);
        base.OnClose();
    }

    private void SetY(float y)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    [BindButton(nameof(btn_showOrHide))]
    public void ShowOrHide()
    {
        isShow = !isShow;
        var p = Transform.LocalPosition;
        // The slide is a plain move here; the tab lands where the tween would end.
        Transform.LocalPosition = new Vector3(TargetX(isShow, VipCard.IsVip), p.Y, p.Z);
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
        root.AnchorMin = root.AnchorMax = new Vector2(1, 0.5f);
        root.Pivot = new Vector2(0, 0.5f);
        root.SizeDelta = new Vector2(760, 120);
        root.Paint(Palette.PanelRaised, 20f, catchesTaps: true);
        var arrow = ShellUi.Box("btn_showOrHide", root, 0, 0, 80, 120);
        arrow.Paint(Palette.Neutral, 20f, catchesTaps: true);
        p.btn_showOrHide = arrow.SceneObject.AddComponent<Button>();
        p.trans_isShowing = ShellUi.Centred("trans_isShowing", arrow, 40, 40);
        p.trans_isShowing.Write("▶", TypeScale.Title, Palette.Text, TextAnchor.MiddleCenter);
        p.obj_name = ShellUi.Box("obj_name", root, 90, 0, 100, 120).Write("军方\n支援", TypeScale.Large, Palette.Accent, TextAnchor.MiddleCenter).SceneObject;
        p.btn_openPanel = ShellUi.LabelButton("btn_openPanel", ShellUi.Box("btn_openPanel", root, 200, 20, 220, 80), "军方补给", true);
        p.btn_openVipPanel = ShellUi.LabelButton("btn_openVipPanel", ShellUi.Box("btn_openVipPanel", root, 440, 20, 220, 80), "战备卡", false);
        p.obj_redPoint = ProfileUi.RedDot("obj_redPoint", (RectTransform)p.btn_openPanel.Transform);
    }
}
