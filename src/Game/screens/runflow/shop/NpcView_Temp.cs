/*
 * Draws the army trader as a tappable figure with a red dot that lasts until the first tap. OnOpen
 * decides from the saved red-point state whether the dot shows; OpenOptionPanel records the
 * dismissal, hides the dot and opens ArmyShopOptionPanel.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The army trader standing in the camp; a tap dismisses its red point for the run and opens its options.</summary>
public sealed class NpcView_Temp : UIBase
{
    public const string TemplateName = nameof(NpcView_Temp);

    public Button? btn_click;
    public SceneObject? obj_redpoint;

    public static void Register() => PanelCatalogue.Register<NpcView_Temp>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        SceneObject.Name = "ArmyShop";
        // The dot shows only when the check answers false. Without a PublicProxy the whole chain
        // is null, and null == false is false, so the dot stays hidden.
        obj_redpoint?.SetActive(SaveDataModel.PublicProxy?._CheckUIRedPoint(new EventArg(RedPointId.RedPoint_Game_ArmyShop)).GetValue<bool>(0) == false);
    }

    [BindButton(nameof(btn_click))]
    public void OpenOptionPanel()
    {
        SaveDataModel.PublicProxy?.SetRedPoint(RedPointType.OnceGame, RedPointId.RedPoint_Game_ArmyShop, false);
        // The saved state is read only on opening, so the visible dot has to be hidden here as
        // well.
        obj_redpoint?.SetActive(false);
        UIManagerExtender.OpenUI(ArmyShopOptionPanel.TemplateName, UIParentType.Panel);
    }

    private static void Build(NpcView_Temp p, RectTransform root)
    {
        root.SizeDelta = new Vector2(160, 240);
        // The figure's body is the button itself, so a tap anywhere on it counts.
        var body = ShellUi.Fill("btn_click", root);
        body.Paint(Palette.PanelRaised, 20f, catchesTaps: true);
        p.btn_click = body.SceneObject.AddComponent<Button>();
        ShellUi.Box("Head", body, 50, 24, 60, 60).Paint(Palette.Neutral, 30f);
        ShellUi.Box("Coat", body, 30, 90, 100, 100).Paint(Palette.AccentDeep, 16f);
        ShellUi.Box("Name", body, 0, 196, 160, 40).Write("军方商人", TypeScale.Body, Palette.Text, TextAnchor.MiddleCenter);
        // Attached to the root and not to the body, after it, so the dot is not part of the
        // button's own object.
        p.obj_redpoint = ProfileUi.RedDot("obj_redpoint", root);
    }
}
