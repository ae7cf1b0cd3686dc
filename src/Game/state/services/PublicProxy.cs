using Framework;
using Framework.Timer;
using ProtoBuf;

namespace Game;

/// <summary>The account-level part of the save, everything not bound to one run: the player's flags, the saved
/// leaderboard user, settings, red points, muted hints, the online-day bookkeeping, the offline reward, the
/// tutorial flags, the redeem-code keys and the steps that bring an older save up to date. The start and end of
/// a run live in their own part. Works on the save's public model in place.</summary>
public partial class PublicProxy
{
    /// <summary>Set by the main menu from the remote tuning document, read by the version screens.</summary>
    public static bool NewVersionRecommended;

    public static string NewVersionContentIntro = "";

    public const string RedeemPanelName = "CodeVerifyPanel";

    public readonly SaveData saveData;
    private readonly ProfileServiceLinks? _links;
    private VantelUserFull? _vantelUser;

    public PublicProxy(SaveData saveData, ProfileServiceLinks? links = null)
    {
        this.saveData = saveData;
        _links = links;
        EnsureParts();
        // The panels ask this request whether a red point is gone; a later service replaces the responder.
        EventManager.BindMessage(CoreEventConstant.CheckRedPointGone, _CheckUIRedPoint);
    }

    private ProfileServiceLinks Links => _links ?? ProfileServiceLinks.Current;

    private PublicModel Model => saveData.PublicModel;

    private void EnsureParts()
    {
        saveData.PublicModel ??= new PublicModel();
        var m = saveData.PublicModel;
        m.AuthData ??= new UserAuthData();
        m.CachedSdkData ??= new UserCachedSdkData();
        m.GameSt ??= new GameSettingData();
        m.Novice ??= new NoviceData();
        m.ImportantTime ??= new OnlineTimeData();
        m.Record ??= new RecordData();
        m.RankData ??= new RankData();
        // redPoints stays absent when the save has none: every point then shows.
    }

    /// <summary>Runs the version steps, then waits for the first online stamp of this load.</summary>
    public void Init()
    {
        CheckNewVersionUpdater();
        CoreTimeUtil.SearchTimeStamp(OnOnlineTimeFound);
    }

    // ---- flags and records ----

    public bool IsPureNewPlayer
    {
        get => Model.AuthData.IsPureNewPlayer;
        set => Model.AuthData.IsPureNewPlayer = value;
    }

    public bool IsTasking => Model.AuthData.IsTasking;

    public bool IsElderPlayer => Model.AuthData.IsElderPlayer;

    public bool IsVipPlayer => Model.AuthData.IsVipPlayer;

    public bool IsFreeAd => Model.AuthData.IsFreeAd;

    public bool IsNewVersionUpdated
    {
        get => Model.AuthData.IsNewVersionUpdated;
        set => Model.AuthData.IsNewVersionUpdated = value;
    }

    public bool NeedRelogin
    {
        get => Model.AuthData.NeedToRelogin;
        set => Model.AuthData.NeedToRelogin = value;
    }

    public UserData? User => Model.AuthData.User;

    public GameSettingData GameSetting => Model.GameSt;

    public OnlineTimeData ImportantTime => Model.ImportantTime;

    public NoviceData Novice => Model.Novice;

    public string UserOnlyKey => Model.CachedSdkData.UserOnlyKey;

    public string CodeVerifyOnlyKey => Model.CachedSdkData.CodeVerifyOnlyKey;

    public void BecomeVip()
    {
        Model.AuthData.IsVipPlayer = true;
        Links.SaveGame();
    }

    public void SetVerifyCodeOnlyId(string key)
    {
        Model.CachedSdkData.CodeVerifyOnlyKey = key ?? "";
        Links.SaveGame();
    }

    public void RewardGiftCode_FreeAd()
    {
        Model.AuthData.IsFreeAd = true;
        Links.SaveGame();
        Links.CloseUI(RedeemPanelName);
        Links.OpenTipsHint("提示", "兑换成功~", "确定", null);
    }

    /// <summary>Stores the signed-in leaderboard user in its saved form, keeps the user itself and saves.</summary>
    public void SetUser(VantelUserFull? user)
    {
        Model.AuthData.User = Links.NewUser(user);
        _vantelUser = user;
        Links.SaveGame();
    }

    /// <summary>The signed-in leaderboard user, rebuilt from the save on first use; none while no user is saved.</summary>
    public VantelUserFull? VantelUser => _vantelUser ??= Links.NewVantelUser(User);

    // ---- hint muting ----

    public bool HintBlocked_Daily(int id) => Model.Record.BlockedHintByDay.Contains(id);

    public bool HintBlock_Always(int id) => Model.Record.BlockedHintByAlways.Contains(id);

    public void BlockHint_Daily(int id)
    {
        if (id != 0 && !Model.Record.BlockedHintByDay.Contains(id)) Model.Record.BlockedHintByDay.Add(id);
    }

    public void BlockHint_Always(int id)
    {
        if (id != 0 && !Model.Record.BlockedHintByAlways.Contains(id)) Model.Record.BlockedHintByAlways.Add(id);
    }

    // ---- tutorial flags ----

    public bool IsGuideFinished(int id) => Model.Novice.FinishedGuides.Contains(id);

    public void ReGuide(int id) => Model.Novice.FinishedGuides.Remove(id);

    public void ResetAllGuide()
    {
        Model.Novice.FinishedGuides.Clear();
        Links.SaveGame();
    }

    /// <summary>Puts the run into the state a tutorial starts from.</summary>
    public void StarMainGuide()
    {
        Links.SetDayIndex(1);
        Links.ResetConditions();
        Links.SetCondition(ConditionType.Calorie, 0);
        Links.ClearAllCards();
        Links.ClearAllMods();
        saveData.RepositoryModel?.PlayerCards.Clear();
    }
}
