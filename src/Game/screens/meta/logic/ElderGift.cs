using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The one-time gift of a cosmetic to elder players.</summary>
public static class ElderGift
{
    public const string Cosmetic = "光耀王储";
    public const string TakenBanner = "领取成功！";

    /// <summary>An elder player who does not own the cosmetic yet.</summary>
    public static bool CanTake =>
        SaveDataModel.PublicProxy?.IsElderPlayer == true && !MetaServices.Mtx.IsRoleMtxUnlocked_Player(Cosmetic);

    /// <summary>Unlocks the cosmetic and saves at once, shows "领取成功！" and tells the lobby (20047). Anyone else (not
    /// an elder player, or the gift taken already) gets nothing.</summary>
    public static MetaResult Take()
    {
        if (!CanTake)
        {
            Log.Warning("老玩家礼物不可领取：" + Cosmetic);
            EventManager.SendEvent(EventConstant.RankPanel_CheckElderRewards);
            return MetaResult.Nothing;
        }
        MetaSave.Once(() =>
        {
            MetaServices.Mtx.UnlockRoleMtx(Cosmetic);
            MetaSave.Now();
            return true;
        });
        var result = MetaResult.OkWith(TakenBanner);
        EventManager.SendEvent(EventConstant.RankPanel_CheckElderRewards);
        return result;
    }
}
