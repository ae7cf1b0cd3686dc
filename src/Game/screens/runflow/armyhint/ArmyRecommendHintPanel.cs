using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The deadly-night warning: the coming night would kill the survivor and the army supply item that saves
/// them was not claimed in this run. Go on anyway, cancel, or cancel and open the army supplies. Opened with (what
/// happens, cause, item, next-day action).</summary>
public sealed class ArmyRecommendHintPanel : ArmyHintPanel
{
    public const string TemplateName = ArmyRecommendHintLogic.DeadlyPanelName;

    public static void Register() =>
        PanelCatalogue.Register<ArmyRecommendHintPanel>(TemplateName, static (p, root) => Build(p, root, "致命的夜晚", Palette.Danger, "", "强行进入"),
            singleInstance: true, layer: UIParentType.Hint);

    protected override string PanelName => TemplateName;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        if (txt_content != null) txt_content.Content = Logic?.Content ?? "";
    }
}
