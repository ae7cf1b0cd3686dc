/*
 * Completes the tree in saveData in place, so that code reading it later finds its main branches
 * present. Three separate passes cover the role, repository and public branches, and each needs
 * saveData to be set first. They test only for null or an empty list, so running one again keeps
 * what is already filled. The public pass also reads the role's gender and takes outfits and
 * achievement ids from SaveStoreHooks.FillSource, so that source must be in place before it runs.
 */
using ProtoBuf;

namespace Game;

// The fills: after every load the parts the game needs are made when missing; parts that are present
// are left exactly as they are.
public partial class SaveDataModel
{
    public void CheckRoleModel()
    {
        var root = saveData!;
        root.RoleModel ??= new RoleModel();
        var role = root.RoleModel;
        role.Encounter ??= new EncounterData();
        foreach (var name in StoreConstants.ConditionTypeNames)
        {
            // Conditions are matched by name, so a save holding some of them keeps their values
            // and order, and only the absent names are appended at 0.
            if (!HasCondition(role, name)) role.Conditions.Add(new ConditionData { Name = name, Val = 0 });
        }
    }

    private static bool HasCondition(RoleModel role, string name)
    {
        foreach (var c in role.Conditions)
            if (c.Name == name) return true;
        return false;
    }

    public void CheckRepositoryModel()
    {
        var root = saveData!;
        root.RepositoryModel ??= new RepositoryModel();
        var repo = root.RepositoryModel;
        // A repository without its table would fail every service that touches the bench; give it a fresh one.
        repo.Table ??= NewCardTable();
        repo.Table.ModifyingCard ??= new CardData();
        repo.Airdrop ??= new AirdropData();
        repo.Area ??= new GameArea { CampBackSide = new AreaData(), CampFontSide = new AreaData() };
    }

    private static CardTable NewCardTable()
    {
        var table = new CardTable();
        // Both lists start with two blank cards, so indexes 0 and 1 exist in each.
        table.CraftCards.Add(new CardData());
        table.CraftCards.Add(new CardData());
        table.RefineCards.Add(new CardData());
        table.RefineCards.Add(new CardData());
        return table;
    }

    public void CheckPublicModel()
    {
        var root = saveData!;
        if (root.PublicModel == null)
        {
            root.PublicModel = new PublicModel
            {
                AuthData = new UserAuthData { IsPureNewPlayer = true },
                CachedSdkData = new UserCachedSdkData(),
            };
        }
        var pub = root.PublicModel;
        // These defaults apply only when the whole settings object is missing; a stored volume of
        // 0 stays 0.
        pub.GameSt ??= new GameSettingData { BgmVolume = 1f, SeVolume = 1f, PlayRaffleAnim = true, IsAutoCrafting = true };
        pub.Record ??= new RecordData();
        pub.RankData ??= new RankData();
        if (pub.Record.MileStoneShownNew.Count == 0)
        {
            pub.Record.MileStoneShownNew.Add(new MilestoneRecordData());
            pub.Record.MileStoneShownNew.Add(new MilestoneRecordData());
        }
        pub.RedPoints ??= new RedPointData();
        pub.ImportantTime ??= new OnlineTimeData();
        pub.Novice ??= new NoviceData();
        pub.Record.OnceAd ??= new OnceAdData();
        pub.Currency ??= new CurrencyData();
        if (pub.MTX == null)
        {
            pub.MTX = new MTXData();
            var source = SaveStoreHooks.FillSource;
            var male = source.GetRoleMtxSortedSuit_Spine(CommonConstant.RoleMtxSuit_Male);
            var female = source.GetRoleMtxSortedSuit_Spine(CommonConstant.RoleMtxSuit_Female);
            // A brand-new save has no gender yet and starts in the female outfit until one is chosen.
            bool isMale = root.RoleModel != null && root.RoleModel.Gender == StoreConstants.GenderMale;
            // The equipped list keeps the empty-slot names, because a part's position tells its
            // slot; AddUnlocked drops them, as they are nothing to own.
            pub.MTX.EquipedSpine.Add(isMale ? male : female);
            AddUnlocked(pub.MTX, female);
            AddUnlocked(pub.MTX, male);
        }
        // If the source has no rows the list stays empty, and the next call tries again.
        if (pub.Achievements.Count == 0)
        {
            foreach (var id in SaveStoreHooks.FillSource.AchievementRowIds())
                pub.Achievements.Add(new AchievementData { SettingId = id });
        }
    }

    private static void AddUnlocked(MTXData mtx, IReadOnlyList<string> parts)
    {
        foreach (var part in parts)
            if (part != CommonConstant.RoleMtx_Empty) mtx.UnlockedSpine.Add(part);
    }
}
