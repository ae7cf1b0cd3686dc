using Framework;
using ProtoBuf;

namespace Game;

public partial class PublicProxy
{
    /// <summary>The version a brand-new save is marked with before the later steps run over it.</summary>
    public const string NewSaveVersion = "1.1";

    /// <summary>Brings a save written by another game version up to date. Runs once per load; saves nothing (the
    /// store saves after the start-up).</summary>
    public void CheckNewVersionUpdater()
    {
        string app = Links.AppVersion;
        if (Model.LatestGameVersion == app) return;

        if (string.IsNullOrEmpty(Model.LatestGameVersion))
        {
            Model.AuthData.IsPureNewPlayer = true;
            Model.LatestGameVersion = NewSaveVersion;
        }
        string saved = Model.LatestGameVersion;

        // A run saved by another version is not resumed.
        if (saveData.RoleModel != null) saveData.RoleModel.IsInServival = false;

        if (CoreCommonUtil.VersionIsOlderThanTarget(saved, "1.0"))
        {
            Model.AuthData.IsElderPlayer = true;
            if (CoreCommonUtil.VersionIsOlderThanTarget("1.0", app))
            {
                if (saveData.RoleModel != null) saveData.RoleModel.IsInServival = false;
                Model.Achievements.Clear();
                Model.Currency = new CurrencyData();
                Model.RankData = new RankData();
                // The achievement service indexed the old records; later fills must land in the saved list.
                SaveDataModel.AchievementProxy?.RebuildFinders();
            }
        }
        if (CoreCommonUtil.VersionIsOlderThanTarget(saved, "2.0"))
        {
            SetRedPoint(RedPointType.OnceGame, RedPointId.RedPoint_Game_MtxRaffle, true);
            SetRedPoint(RedPointType.OnceGame, RedPointId.RedPoint_Game_CustomMtx, true);
        }
        if (CoreCommonUtil.VersionIsOlderThanTarget(saved, "2.1"))
        {
            SetRedPoint(RedPointType.OnceGame, RedPointId.RedPoint_Game_MtxShop, true);
            CreditSuitPersonalities();
        }
        Model.LatestGameVersion = app;
        Model.AuthData.IsNewVersionUpdated = true;
    }

    /// <summary>Suits owned before personalities existed get their personality, and the achievements that count
    /// suits, personalities and VIP catch up.</summary>
    private void CreditSuitPersonalities()
    {
        var mtx = SaveDataModel.MTXProxy;
        var achievements = SaveDataModel.AchievementProxy;
        if (mtx != null)
        {
            var registry = ZovManagerConfig.Instance;
            foreach (var suit in registry.GetRoleMtxByPartType_Player(RoleMtxPartType.suit))
            {
                if (!mtx.IsRoleMtxUnlocked_Player(suit)) continue;
                var personality = registry.FindRoleMtxSt_Player(suit).suitPersonality;
                if (!CoreCommonUtil.IsNull(personality) && !mtx.IsPersonalityUnlocked(personality)) mtx.UnlockPersonality(personality);
            }
            mtx.CheckPersonalityAchievement();
        }
        achievements?.AchievementOnUnlockSuit();
        if (IsVipPlayer) achievements?.FillAchievement(AchievementType.BecomeVip, 1);
    }
}
