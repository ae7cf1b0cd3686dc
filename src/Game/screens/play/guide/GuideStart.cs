using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>How a player who has not finished the tutorial enters the play scene: the run in progress ends without
/// settlement and the run-start screen opens, whose tutorial start opens the play screen at once (and with it the
/// tutorial). Until the run-start screen is listed, the tutorial's run starts here the same way.</summary>
public static class GuideStart
{
    public const string NoPrepareText = "开局界面尚未制作，直接开始新手引导";

    public static void Begin()
    {
        var profile = SaveDataModel.PublicProxy;
        profile?.QuickEndSurvival();
        if (PanelCatalogue.Contains(CatalogueNames.PreparePanel))
        {
            UIManagerExtender.OnRankPanelClose();
            return;
        }
        Log.Info(NoPrepareText);
        profile?.StartSurvival(Array.Empty<ProtoBuf.CardData>());
        UIManagerExtender.OpenUI(CatalogueNames.MainPanel, UIParentType.Panel, false);
    }
}
