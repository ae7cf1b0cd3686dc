using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>Registers what the presentation helpers load by name: the particle holder and effects, the screen
/// effect layer, the survivor figure, the world particle holder and the materials. Call once at start-up (after
/// an engine reset in tests).</summary>
public static class PresentationKit
{
    public static void Install()
    {
        ParticleEffects.Register();
        MaterialCatalogue.Register();
        TemplateRegistry.Register(CorePathConstant.GetUIPath(UIManagerExtender.UIParticleTemplate), BuildParticleHolder);
        TemplateRegistry.Register(CorePathConstant.GetSinglePath(WorldManagerExtender.ParticleSingleTemplate), static () =>
        {
            var obj = new SceneObject(WorldManagerExtender.ParticleSingleTemplate);
            obj.AddComponent<ParticleSingle>();
            return obj;
        });
        UITemplates.RegisterPanel<RoleSpineView>(RoleSpineView.TemplateName, static (view, rt) => BuildFigure(view, rt));
        // Listed in the catalogue, so the start-up can open it by name on the System layer.
        PanelCatalogue.Register<ScreenEffectPanel>(ScreenEffectPanel.TemplateName, static (panel, rt) => BuildScreenEffects(panel, rt),
            singleInstance: true, keptAcrossScenes: true, layer: UIParentType.System);
    }

    private static SceneObject BuildParticleHolder()
    {
        var obj = SceneObject.Create<RectTransform>(UIManagerExtender.UIParticleTemplate);
        ((RectTransform)obj.Transform).SizeDelta = new Vector2(100, 100);
        obj.AddComponent<UIParticle>();
        obj.AddComponent<UIParticleView>();
        return obj;
    }

    /// <summary>The figure's rect: feet on the pivot at the bottom middle, the figure's height above it.</summary>
    public static readonly Vector2 FigureSize = new(300, 330);

    private static void BuildFigure(RoleSpineView view, RectTransform rt)
    {
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.SizeDelta = FigureSize;
        var figure = rt.SceneObject.AddComponent<FigureGraphic>();
        figure.SkeletonData = SurvivorFigure.Shared;
        view._spineH_card = rt.SceneObject.AddComponent<SpineGraphicHandler>();
        view._spineH_card._skeletonAnim = figure;
    }

    private static void BuildScreenEffects(ScreenEffectPanel panel, RectTransform rt)
    {
        var flash = UITemplates.Rect("DamageFlash", rt, Vector2.Zero);
        flash.Stretch();
        var red = flash.SceneObject.AddComponent<Image>();
        red.Color = new Color(0.85f, 0.05f, 0.05f, 0.45f);
        red.RaycastTarget = false;
        panel.cg_onDamageTaken = flash.SceneObject.AddComponent<CanvasGroup>();
        panel.cg_onDamageTaken.BlocksRaycasts = false;
        panel.cg_onDamageTaken.Interactable = false;
        var mint = flash.SceneObject.AddComponent<MintAnim>();
        mint.Property = MintProperty.Alpha;
        mint.From = Vector3.Zero;
        mint.To = new Vector3(0.6f, 0, 0);
        mint.Duration = 0.5f;
        mint.PingPong = true;
        panel.mint_onDamageTaken = mint;
        var rows = UITemplates.Rect("Achievements", rt, new Vector2(620, 400));
        rows.AnchorMin = rows.AnchorMax = rows.Pivot = new Vector2(0.5f, 1f);
        rows.AnchoredPosition = new Vector2(0, -110);
        panel.trans_achievements = rows;
    }
}
