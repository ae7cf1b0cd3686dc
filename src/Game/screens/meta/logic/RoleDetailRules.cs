using System.Globalization;
using Framework;
using Framework.Timer;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>How the give-up button looks for the run's day: up to day 30 a quit, after it the army's win.</summary>
public readonly record struct RestartLook(bool IsWin, string Text);

/// <summary>The three settings the role screen edits, as they stood at one moment.</summary>
public readonly record struct SettingsSnapshot(float SeVolume, float BgmVolume, bool IsAutoCrafting);

/// <summary>The role screen's decisions: which buttons show, the volumes (slider 0-100 to 0-1, applied at once), the
/// automatic crafting, the game clock's line, the aura cards and visible buffs of the status tab, and giving up the
/// run. The settings are written when the screen closes (<see cref="SaveSettingsIfChanged"/>).</summary>
public static class RoleDetailRules
{
    public const string GameTimePrefix = "当前游戏时间(UTC+8):";
    public const string GiveUpText = "开枪自尽";
    public const string LeaveText = "立即撤离";
    public const string HintTitle = "提示";
    public const string GiveUpQuestion = "你希望放弃本局吗？(如果已经进入了无尽模式，则立即获胜)";
    public const string ReportQuestion = "即将打开日志报告面板（该面板用于配合开发人员定位BUG，如果不慎打开找不到关闭按钮请重进游戏），是否继续？";
    public const float SliderMax = 100f;
    public const string SettingsSavedFormat = "设置已保存：音效{0:0.##} 音乐{1:0.##} 自动合成{2}";

    private static PublicProxy Public => SaveDataModel.PublicProxy ?? throw Missing("public");

    private static RoleProxy Role => SaveDataModel.RoleProxy ?? throw Missing("role");

    private static GameSettingData Settings => Public.GameSetting;

    private static ZovGameCloud Cloud => ZovManagerConfig.Instance.CloudData ?? new ZovGameCloud();

    // ---- buttons ----

    /// <summary>The lobby button: only once the tutorial is done, and never while the remote switch blocks the lobby.</summary>
    public static bool ShowsRankButton => !Cloud.BlockRank && Public.Novice.GuidingIsDone;

    /// <summary>The update button: only when the main menu's version check found a newer version recommended.</summary>
    public static bool ShowsUpdaterButton => PublicProxy.NewVersionRecommended;

    /// <summary>The log viewer's button: unless the remote switch blocks it.</summary>
    public static bool ShowsReportButton => !Cloud.BlockReporter;

    // ---- settings ----

    public static SettingsSnapshot Snapshot() => new(Settings.SeVolume, Settings.BgmVolume, Settings.IsAutoCrafting);

    /// <summary>A stored volume as the slider shows it (0-100).</summary>
    public static float SliderValueOf(float volume) => volume * SliderMax;

    /// <summary>A slider value (0-100) as the stored volume (0-1).</summary>
    public static float VolumeOf(float sliderValue) => sliderValue * 0.01f;

    public static void SetSeVolume(float sliderValue)
    {
        Settings.SeVolume = VolumeOf(sliderValue);
        ApplyVolumes();
    }

    public static void SetBgmVolume(float sliderValue)
    {
        Settings.BgmVolume = VolumeOf(sliderValue);
        ApplyVolumes();
    }

    private static void ApplyVolumes() => AudioManager.Instance.OnVolumeChanged(Settings.SeVolume, Settings.BgmVolume);

    /// <summary>Flips the automatic crafting; true when it is now on.</summary>
    public static bool ToggleAutoCrafting()
    {
        Settings.IsAutoCrafting = !Settings.IsAutoCrafting;
        return Settings.IsAutoCrafting;
    }

    public static bool IsAutoCrafting => Settings.IsAutoCrafting;

    /// <summary>Writes the settings once when they differ from <paramref name="opened"/>; true when a save was asked for.</summary>
    public static bool SaveSettingsIfChanged(SettingsSnapshot opened)
    {
        if (SaveDataModel.PublicProxy == null) return false;
        var now = Snapshot();
        if (now == opened) return false;
        Log.Info(string.Format(CultureInfo.InvariantCulture, SettingsSavedFormat, now.SeVolume, now.BgmVolume, now.IsAutoCrafting));
        GameManager.Instance.SaveGame();
        return true;
    }

    // ---- the clock ----

    /// <summary>"当前游戏时间(UTC+8):" and the game clock's date and time in UTC+8.</summary>
    public static string GameTimeText(long stamp13) =>
        GameTimePrefix + CoreTimeUtil.ToDateTime13(stamp13).ToString("G", CultureInfo.InvariantCulture);

    public static string GameTimeText() => GameTimeText(GameUpdateManager.Instance.ViewTimeStamp);

    // ---- the status tab ----

    /// <summary>The airdrop cards locked in for this run ("id,count" each), as cards of the player.</summary>
    public static List<CardData> AuraCards()
    {
        var cards = new List<CardData>();
        var repository = SaveDataModel.RepositoryProxy;
        var generator = SaveDataModel.GeneratorProxy;
        if (repository == null || generator == null) return cards;
        foreach (var entry in repository.Airdrop.AirdropCardIdAndCountLocker)
        {
            var idAndCount = CoreCommonUtil.ToVector2Int(entry, ',');
            cards.Add(generator.NewCard(idAndCount.X, CardPackageType.Player, idAndCount.Y));
        }
        return cards;
    }

    /// <summary>The survivor's buffs the screen shows: bad ones first, each group in the order the buffs were gained;
    /// a buff whose row says not to show it (or that has no row) is left out.</summary>
    public static List<BuffData> VisibleBuffs()
    {
        var shown = new List<(BuffData Buff, bool Bad)>();
        foreach (var buff in SaveDataModel.BuffProxy?.PlayerBuffs ?? new List<BuffData>())
        {
            var row = ZovManagerConfig.Instance.FindBuffSt(buff.Name);
            if (row == null || !CoreCommonUtil.ToBool(row.isShow)) continue;
            shown.Add((buff, CoreCommonUtil.ToBool(row.isBad)));
        }
        var ordered = new List<BuffData>(shown.Count);
        foreach (var (buff, bad) in shown) if (bad) ordered.Add(buff);
        foreach (var (buff, bad) in shown) if (!bad) ordered.Add(buff);
        return ordered;
    }

    // ---- giving up ----

    public static RestartLook RestartLookOf(int dayIndex) =>
        dayIndex > PublicProxy.LastDayOfLoss ? new RestartLook(true, LeaveText) : new RestartLook(false, GiveUpText);

    public static RestartLook CurrentRestartLook => RestartLookOf(Role.DayIndex);

    /// <summary>Ends the run from the role screen. After day 30 the run is won: the end-of-run screen of the army's win
    /// opens (it settles the run). Up to day 30 it is a quit: the run is settled here, every screen closes and the
    /// lobby opens without version notes.</summary>
    public static void GiveUp()
    {
        int day = Role.DayIndex;
        if (RestartLookOf(day).IsWin)
        {
            Role.GameOver(EventType.GameOverArmy, day);
            return;
        }
        Public.EndSurvival(true, EventType.GameOverQuit, day);
        UIManagerExtender.ClearAll();
        UIManagerExtender.OpenRankPanel(false);
    }

    private static InvalidOperationException Missing(string service) => new("the " + service + " service is not built");
}
