using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The reminder that today's free army supply still waits, shown instead of going straight to the night. Go
/// on anyway, cancel, or cancel and open the army supplies. Opened with (next-day action).</summary>
public sealed class ArmyFreeRecommendHintPanel : ArmyHintPanel
{
    public const string TemplateName = ArmyRecommendHintLogic.FreePanelName;
    public const string ReminderText = "今天的免费军方补给还没有领取，领取后再进入下一天吧！";

    public static void Register() =>
        PanelCatalogue.Register<ArmyFreeRecommendHintPanel>(TemplateName,
            static (p, root) => Build(p, root, "军方补给", Palette.ZombieGold, ReminderText, "下一天"), singleInstance: true, layer: UIParentType.Hint);

    protected override string PanelName => TemplateName;
}
