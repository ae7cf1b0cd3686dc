using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Reliability.Load;

/// <summary>One player's rank service, as the game runs it, over its own transport and signed-in user: a
/// <see cref="RankProxy"/> on a save of its own whose platform tool forwards the leaderboard statistics to a real
/// <see cref="LeaderboardStatistics"/>, and whose screens only record what they were asked to show.</summary>
public sealed class SettlingPlayer
{
    public SettlingPlayer(Http http, VantelUserFull user)
    {
        Http = http;
        User = user;
        Save = new SaveData { PublicModel = new PublicModel { RankData = new RankData() } };
        Tool = new StatisticsTool(new LeaderboardStatistics(http, () => user) { OpenShield = static _ => { } });
        Links = new RecordingLinks();
        Ranks = new RankProxy(Save, Tool, Links);
    }

    public Http Http { get; }
    public VantelUserFull User { get; }
    public SaveData Save { get; }
    public StatisticsTool Tool { get; }
    public RecordingLinks Links { get; }
    public RankProxy Ranks { get; }

    /// <summary>What the screens were asked to show; payments by currency.</summary>
    public sealed class RecordingLinks : ProfileServiceLinks
    {
        public readonly List<(long Count, CurrencyType Type)> Paid = new();
        public readonly List<string> Hints = new();
        public readonly List<Action> WaitingTimeOuts = new();

        public override bool BlockRank => false;
        public override void SaveGame() { }
        public override void AddCurrency(long count, CurrencyType type) => Paid.Add((count, type));
        public override void OpenWaiting(Action onTimeOut) => WaitingTimeOuts.Add(onTimeOut);
        public override void CloseWaiting() { }
        public override void OpenTipsHint(string title, string text, string button, Action? action) => Hints.Add(text);
        public override void OpenChoiceHint(string title, string text, string button1, Action? action1, string button2, Action? action2) => Hints.Add(text);
        public override void OpenForceHint(string text, bool closable, Action? action) => Hints.Add(text);
        public override void OpenRankSettlementPanel(int survivalDay, int otherPlayers, string total, string reward, int winnerGold,
            DateTime date, string button, Action? afterClose) { }
    }

    /// <summary>A platform tool whose leaderboard statistics go to the real client and that counts the settlement
    /// downloads still waiting for their answer.</summary>
    public sealed class StatisticsTool : QuietSdkTool
    {
        private readonly LeaderboardStatistics _stats;
        private int _pending;

        public StatisticsTool(LeaderboardStatistics stats) => _stats = stats;

        public int Pending => Volatile.Read(ref _pending);

        public override void DownloadHistoryStatistic(string statisticName, Action<int, int> onSuc, Action<string> onFail)
        {
            Interlocked.Increment(ref _pending);
            _stats.DownloadHistoryStatistic(statisticName,
                (a, b) => { Interlocked.Decrement(ref _pending); onSuc(a, b); },
                m => { Interlocked.Decrement(ref _pending); onFail(m); });
        }

        public override void UploadStatistic(string statisticName, int score_survivalDay, string userJson, Action onSuc, Action<string> onFail) =>
            _stats.UploadStatistic(statisticName, score_survivalDay, userJson, onSuc, onFail);

        public override void DownloadStatistic(List<string> statisticNames, Action<object> callback, Action<string> onFailedCall) =>
            _stats.DownloadStatistic(statisticNames, callback, onFailedCall);

        public override void DeleteStatistic(string statisticName) => _stats.DeleteStatistic(statisticName);

        public override void UploadCounterStatistic(Action onSuc, Action onFail) => _stats.UploadCounterStatistic(onSuc, onFail);

    }
}
