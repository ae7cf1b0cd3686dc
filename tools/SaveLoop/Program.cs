using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.SaveLoop;

/// <summary>Loads the save in the given persistent folder, then saves it over and over, one save a frame, with a
/// backup now and then, until it is killed. Each save stamps one number into several parts of the tree (see
/// <see cref="Stamp"/>); after the write of number n is made the line "n;" is printed, so whoever kills the process
/// knows the last save that was surely written (a line cut short by the kill has no ";"). Usage: holdout-save-loop FOLDER.
/// With <c>--play SEED</c> it plays the game instead (see <see cref="PlayLoop"/>).</summary>
public static class Program
{
    /// <summary>How many records each save carries, so one write takes a while, as a late-run save does.</summary>
    public const int Records = 1500;

    /// <summary>Ends each line that reports a save.</summary>
    public const string Reported = ";";

    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[1] == "--play"
            && int.TryParse(args[2], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int seed))
            return PlayLoop.Run(args[0], seed);
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: holdout-save-loop FOLDER [--play SEED]");
            return 2;
        }
        FrameworkReset.ForTests();
        Log.Sink = new StandardErrorSink();
        AppFolders.Persistent = args[0];
        SaveDataModel.ClearRoleData();
        SaveDataModel.Instance.InitSaveData(null);
        FrameDriver.Step(1f / 60f);
        var root = SaveDataModel.Instance.saveData!;
        var manager = GameManager.Instance;
        for (int n = root.RoleModel.DayIndex + 1; ; n++)
        {
            Stamp(root, n);
            manager.SaveGame();
            FrameDriver.Step(1f / 60f);
            if (n % 5 == 0) manager.AutoSaveGame(new EventArg(n % 10 == 0 ? 2 : 1));
            Console.Out.WriteLine(n + Reported);
            Console.Out.Flush();
        }
    }

    /// <summary>Writes <paramref name="n"/> into the day, a card, the currency and every record, so a file that
    /// mixed two saves, or a damaged one that still parsed, would not agree with itself.</summary>
    public static void Stamp(SaveData root, int n)
    {
        root.RoleModel.DayIndex = n;
        var cards = root.RepositoryModel.PlayerCards;
        if (cards.Count == 0) cards.Add(new CardData { Id = 1, SettingId = 1, StackingCount = 1 });
        cards[0].FlyFromPos = "loop-" + n;
        root.PublicModel.Currency.WinGold = n;
        var records = root.PublicModel.Record.AccessedCards;
        while (records.Count < Records) records.Add(new CardAccessRecordData { Name = "卡牌" + records.Count });
        for (int i = 0; i < records.Count; i++) records[i].AccessTimes = n + i;
    }

    /// <summary>The number a save holds, or null when its parts do not agree.</summary>
    public static int? StampOf(SaveData save)
    {
        int n = save.RoleModel?.DayIndex ?? -1;
        var cards = save.RepositoryModel?.PlayerCards;
        if (cards == null || cards.Count != 1 || cards[0].FlyFromPos != "loop-" + n) return null;
        if (save.PublicModel?.Currency?.WinGold != n) return null;
        var records = save.PublicModel.Record?.AccessedCards;
        if (records == null || records.Count != Records) return null;
        for (int i = 0; i < records.Count; i++)
            if (records[i].AccessTimes != n + i) return null;
        return n;
    }

    internal sealed class StandardErrorSink : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            if (level >= LogLevel.Warning) Console.Error.WriteLine(level + ": " + message);
        }
    }
}
