using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The switch between the camp's two sides, under the play screen's top root: the side shown is lit, the other
/// is the button that goes there, with a red dot when something waits on that side. The camp board opens it with its
/// side whenever it opens; the day transition switches through it with 20017.</summary>
public sealed class CampAreaChoosePanel : UIBase
{
    public const string TemplateName = nameof(CampAreaChoosePanel);
    public static readonly string[] Names = { "室内", "后院" };
    public static readonly Vector2 TabSize = new(170, 60);

    public Button? btn_toFont;
    public Button? btn_toBack;
    public SceneObject? obj_isFont;
    public SceneObject? obj_isBack;
    public SceneObject? obj_existAnyPicks;
    public SceneObject? obj_existAnyRefines;

    public AreaType areaType = AreaType.CampFontSide;

    public static void Register() => PanelCatalogue.Register<CampAreaChoosePanel>(TemplateName, Build, singleInstance: true);

    /// <summary>Opened with the side shown.</summary>
    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        areaType = PanelArgs.At(args, 0) is AreaType side ? side : AreaType.CampFontSide;
        bool front = areaType == AreaType.CampFontSide;
        btn_toBack?.SceneObject.SetActive(front);
        obj_isFont?.SetActive(front);
        btn_toFont?.SceneObject.SetActive(!front);
        obj_isBack?.SetActive(!front);
        // The dots are worked out whenever the chooser opens, not only after a switch made through it.
        RefreshRedPoints();
    }

    [BindButton(nameof(btn_toFont), freezable: false, withSE: true, wishScale: true)]
    private void ToFont() => OpenArea(AreaType.CampFontSide, false);

    [BindButton(nameof(btn_toBack), freezable: false, withSE: true, wishScale: true)]
    private void ToBack() => OpenArea(AreaType.CampBackSide, false);

    /// <summary>20017 (side, forcely): the day transition's switch.</summary>
    [BindEvent(EventConstant.SwitchToArea)]
    private void ToArea(EventArg arg)
    {
        if (!arg.IsType<AreaType>(0)) return;
        OpenArea(arg.GetValue<AreaType>(0), arg.IsType<bool>(1) && arg.GetValue<bool>(1));
    }

    /// <summary>Opens a side's board (the bars empty their hands first); the side shown again only when forced.</summary>
    public void OpenArea(AreaType type, bool forcely)
    {
        if (type == areaType && !forcely) return;
        EventManager.SendEvent(EventConstant.CraftPanel_ClearCraft);
        BoardLinks.Current.OpenArea(type);
        areaType = type;
        RefreshRedPoints();
    }

    private void RefreshRedPoints()
    {
        obj_existAnyPicks?.SetActive(CampRedPoints.Back(areaType, SaveDataModel.AreaProxy));
        obj_existAnyRefines?.SetActive(CampRedPoints.Front(areaType, SaveDataModel.AreaProxy, SaveDataModel.TableProxy));
    }

    private static void Build(CampAreaChoosePanel view, RectTransform root)
    {
        // Two tabs in the top-left corner of the top root (its top-right corner holds the army call and the task tab):
        // the lit one is the side shown, the other the way there.
        var strip = ShellUi.Box("Tabs", root, 16, 14, 2 * TabSize.X + 12, TabSize.Y + 12);
        strip.Paint(Palette.BackgroundDeep.WithAlpha(0.9f), 18f);
        for (int i = 0; i < 2; i++)
        {
            var tab = ShellUi.Box("Tab" + i, strip, 6 + i * TabSize.X, 6, TabSize.X, TabSize.Y);
            var lit = ShellUi.Fill(i == 0 ? "obj_isFont" : "obj_isBack", tab);
            lit.Paint(Palette.Accent, 14f);
            ShellUi.Fill("Label", lit).Write(Names[i], TypeScale.Large, Palette.TextOnAccent, TextAnchor.MiddleCenter);
            var button = ShellUi.LabelButton(i == 0 ? "btn_toFont" : "btn_toBack", ShellUi.Fill("Way" + i, tab), "去" + Names[i], false);
            button.SceneObject.AddComponent<PressScale>();
            var dot = BoardLook.Rect(i == 0 ? "obj_existAnyRefines" : "obj_existAnyPicks", button.Transform, 22, 22,
                TabSize.X / 2 - 10, TabSize.Y / 2 - 10);
            dot.Paint(Palette.Danger, 11f);
            if (i == 0)
            {
                view.obj_isFont = lit.SceneObject;
                view.btn_toFont = button;
                view.obj_existAnyRefines = dot.SceneObject;
            }
            else
            {
                view.obj_isBack = lit.SceneObject;
                view.btn_toBack = button;
                view.obj_existAnyPicks = dot.SceneObject;
            }
        }
    }
}
