using Framework;
using ProtoBuf;

namespace Game;

// The one rescue per run when health runs out.
public sealed partial class RoleProxy
{
    public const string RescueTitle = "提示";
    public const string RescueOffer = "你浑身是血，意识模糊，军方的医疗队找到了你，可以为你提供一些特殊救治，<color=#D56000>清除所有负面状态、恢复一些体力并给予一个秒杀感染者的强力buff</color>，只不过需要一些代价……";
    public const string RescueDone = "一针下去，你明显感觉自己精力再次充沛起来，战斗力也猛增一回合，救援队询问是否需要将你送回营地，你决定……";
    public const string BuffRescued = "爆种";
    public const string RescueStay = "原地站起";
    public const int RescueAdPlace = 2;

    // Set while the offer is on screen: every further blow at 0 health would otherwise open another offer (and
    // could ask for a second advertisement). Not saved: after a restart the offer may be made again.
    private bool _rescueAsked;

    /// <summary>Set while the tutorial's staged run is played: the survivor is meant to fall there, and a new player
    /// (often offline, with no video to watch) must get the promised rescue, so it is given without the video and the
    /// offer carries no video mark. Not saved.</summary>
    public static bool RescueWithoutVideo { get; set; }

    static RoleProxy() => Holdout.Engine.EngineHost.AddResetHook(() => RescueWithoutVideo = false);

    // only while the tutorial is not done: a run of a player who has finished it always asks for the video
    private static bool RescueIsFree => RescueWithoutVideo && SaveDataModel.PublicProxy?.Novice.GuidingIsDone == false;

    /// <summary>True while the rescue offer waits for the player's answer.</summary>
    public bool RescueQuestionOpen => _rescueAsked;

    /// <summary>Health is gone: the first time in a run the player may accept a rescue for an advertisement;
    /// after that, or when declined, the run ends as bleeding.</summary>
    public void AskWatchAd_FillHealth()
    {
        if (_rescueAsked) return;
        var onceAd = SaveDataModel.RecordProxy?.OnceAd;
        if (onceAd == null || onceAd.FillHealth)
        {
            GameOver(EventType.GameOverBleeding, DayIndex);
            return;
        }
        _rescueAsked = true;
        UIManagerExtender.OpenCommonHint(RescueTitle, RescueOffer, OnRescueAccepted, OnRescueDeclined, "确定", "放弃", 0, false, !RescueIsFree);
    }

    private void OnRescueDeclined()
    {
        _rescueAsked = false;
        GameOver(EventType.GameOverBleeding, DayIndex);
    }

    private void OnRescueAccepted()
    {
        _rescueAsked = false;
        var onceAd = SaveDataModel.RecordProxy?.OnceAd;
        if (onceAd != null) onceAd.FillHealth = true;
        if (RescueIsFree) OnRescueRewarded();
        else Links.UserTryToWatchAd(OnRescueRewarded, RescueAdPlace);
    }

    private void OnRescueRewarded()
    {
        EventManager.SendEvent(EventConstant.CraftPanel_ClearCraft);
        FixCondition(ConditionType.Health, 100, true);
        FixCondition(ConditionType.Energy, 50, true);
        var buffs = SaveDataModel.BuffProxy;
        if (buffs != null)
        {
            var list = Role.Buffs;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                if (i >= list.Count) continue;
                var row = ZovManagerConfig.Instance.FindBuffSt(list[i].Name);
                if (row != null && row.isBad == "1") buffs.RemoveBuff(list[i].Name);
            }
        }
        Role.AccumulatedToxins = 0;
        buffs?.AddBuff(BuffRescued);
        // the tutorial's fight goes on in the hospital: going home there would leave its next steps nothing to show
        if (RescueIsFree) UIManagerExtender.OpenTipsHint(RescueTitle, RescueDone, null, RescueStay, false);
        else UIManagerExtender.OpenCommonHint(RescueTitle, RescueDone, null, Links.SendPlayerToCamp, RescueStay, "送我回家", 0, false, false);
    }
}
