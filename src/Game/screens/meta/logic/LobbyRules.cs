using Framework;

namespace Game;

/// <summary>The lobby's small decisions: the start button's caption, the raffle promotion, the elder button, the
/// jump buttons after a scroll and the background's follow.</summary>
public static class LobbyRules
{
    public const string StartText = "开始冒险";
    public const string ContinueText = "继续冒险";
    public const string ElderCosmetic = "光耀王储";
    public const string RafflePromotionPanel = "MtxRafflePropagandaPanel";
    public const string RetryTitle = "提示";
    public const string RetryButton = "重新获取";
    public const string CancelButton = "取消";
    /// <summary>Seconds of the jump buttons' scroll.</summary>
    public const float JumpSeconds = 0.35f;

    public static string StartButtonText(bool inSurvival) => inSurvival ? ContinueText : StartText;

    public static string DownloadFailedText(string? message) => "排行榜获取失败：" + (message ?? "") + "！";

    /// <summary>The charts are the bot charts for a new player, and for everyone while no leaderboard service is
    /// joined (they need none).</summary>
    public static bool ShowsBotCharts => SaveDataModel.RankProxy?.ShowsBotCharts ?? true;

    /// <summary>The raffle promotion opens at most once a day, and never once muted for good.</summary>
    public static bool RafflePromotionDue(PublicProxy? profile)
    {
        if (profile == null) return false;
        int id = (int)SettingIdConstant.HintBlock_MtxRaffle_SunLight;
        return !profile.HintBlock_Always(id) && !profile.HintBlocked_Daily(id);
    }

    /// <summary>The promotion was shown today: it waits for tomorrow (the day's muted hints clear at the day's change).</summary>
    public static void RafflePromotionShown(PublicProxy? profile)
    {
        if (profile == null) return;
        profile.BlockHint_Daily((int)SettingIdConstant.HintBlock_MtxRaffle_SunLight);
        GameManager.Instance.SaveGame();
    }

    /// <summary>The elder gift button shows for an elder player until the gift's outfit is unlocked.</summary>
    public static bool ShowsElderButton(PublicProxy? profile, MTXProxy? cosmetics) =>
        profile?.IsElderPlayer == true && cosmetics?.IsRoleMtxUnlocked_Player(ElderCosmetic) != true;

    /// <summary>(jump-to-top shown, jump-to-player shown) once the grid stands at item position <paramref name="position"/>.</summary>
    public static (bool Top, bool Player) JumpButtons(float position, string? recentUploadName) =>
        position <= 1f ? (false, !CoreCommonUtil.IsNull(recentUploadName)) : (true, false);

    /// <summary>The background's height above the canvas follows the scroll by a factor, until its far edge meets
    /// the panel's edge.</summary>
    public static float BackgroundY(float moveFixer, float distance, float border) => MathF.Min(moveFixer * distance, border);
}
