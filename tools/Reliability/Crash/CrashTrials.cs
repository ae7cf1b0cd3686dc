using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Framework;
using Game;
using Holdout.Engine;
using Holdout.Reliability.Fuzz;
using Holdout.SaveLoop;

namespace Holdout.Reliability.Crash;

/// <summary>What a batch of crash trials found.</summary>
public sealed class CrashReport
{
    public int Trials { get; set; }

    /// <summary>Kills that landed while a slot was being written (announced, not yet reported).</summary>
    public int KilledMidWrite { get; set; }

    /// <summary>Slot writes the children reported, all trials added up.</summary>
    public long WritesReported { get; set; }

    /// <summary>A slot holding an older save than the last one written to it, or none at all.</summary>
    public int Lost { get; set; }

    /// <summary>A slot file the reader refuses.</summary>
    public int Damaged { get; set; }

    /// <summary>A slot file that reads but holds no save that was written to it.</summary>
    public int SilentlyDamaged { get; set; }

    /// <summary>Files left beside the slots after the load, or a save that could not be made after it.</summary>
    public int Blocking { get; set; }

    /// <summary>The load path asked the player anything, logged an error or did not start the save it read.</summary>
    public int LoadFaults { get; set; }

    /// <summary>The first few faults, each with its trial.</summary>
    public List<string> Faults { get; } = new();

    public int FaultCount => Lost + Damaged + SilentlyDamaged + Blocking + LoadFaults;

    public string Summary() => string.Format(CultureInfo.InvariantCulture,
        "{0} trials ({1} killed during a write), {2} slot writes reported; lost {3}, damaged {4}, silently damaged {5}, blocking {6}, load faults {7}",
        Trials, KilledMidWrite, WritesReported, Lost, Damaged, SilentlyDamaged, Blocking, LoadFaults);
}

/// <summary>Crash trials: a child process (<c>holdout-save-loop FOLDER --play SEED</c>) plays the game over one data
/// folder, saving as the game saves (nights, crafts, fights, purchases in the profile's shop, settings, backups), and is
/// killed with SIGKILL at a random moment; then the game's own load path starts the save in this process, as the next
/// start of the game would. Each slot must hold the last save reported written to it or the one announced after it,
/// whole; the load must start it without a question or an error line; nothing may be left beside the slots, and the
/// next write must succeed. The next trial's child goes on from the same folder. Trial <i>t</i> of seed <i>s</i> gets
/// its own child seed and kill moment from <c>new Random(s)</c>, so a batch can be made again (the moment a kill lands
/// in the child's work depends on the machine).</summary>
public static class CrashTrials
{
    /// <summary>The child's first write can take long on a busy machine: the tables are loaded first.</summary>
    private static readonly TimeSpan FirstWriteWait = TimeSpan.FromSeconds(90);

    private const int Slots = 3;
    private const int FaultsKept = 16;

    private static readonly FieldInfo RegistryInstance =
        typeof(ManagerBase<ZovManagerConfig>).GetField("_instance", BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>Runs <paramref name="trials"/> trials; a kill moment is up to <paramref name="maxPlayMilliseconds"/>
    /// after the child's first write.</summary>
    public static CrashReport Run(int trials, int seed, int maxPlayMilliseconds = 1500, Action<string>? progress = null)
    {
        var report = new CrashReport();
        var random = new Random(seed);
        var folder = Directory.CreateTempSubdirectory("holdout-crash-");
        string persistent = AppFolders.Persistent;
        // The registry as the caller had it (none, for a test on a fresh framework), given back at the end.
        object? callersRegistry = RegistryInstance.GetValue(null);
        var registry = ZovManagerConfig.Instance;
        var known = new string?[Slots];
        try
        {
            for (int trial = 0; trial < trials; trial++)
            {
                int childSeed = random.Next(1, int.MaxValue / 1000);
                int playMs = random.Next(0, maxPlayMilliseconds + 1);
                var lines = RunAndKill(folder.FullName, childSeed, playMs, out string errors);
                report.Trials++;
                Check(report, trial, folder.FullName, lines, errors, known, registry);
                if (progress != null && (trial + 1) % 50 == 0) progress($"  {trial + 1} trials: " + report.Summary());
            }
        }
        finally
        {
            FrameworkReset.ForTests();
            RegistryInstance.SetValue(null, callersRegistry);
            AppFolders.Persistent = persistent;
            try { folder.Delete(recursive: true); } catch (IOException) { }
        }
        return report;
    }

    private static void Fault(CrashReport report, int trial, string what)
    {
        if (report.Faults.Count < FaultsKept) report.Faults.Add("trial " + trial + ": " + what);
    }

    /// <summary>What the child printed, line by line, up to its death (a last line cut short included).</summary>
    private static List<string> RunAndKill(string folder, int childSeed, int playMs, out string errors)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Holdout.SaveLoop.dll"));
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add("--play");
        start.ArgumentList.Add(childSeed.ToString(CultureInfo.InvariantCulture));
        using var child = Process.Start(start)!;
        var errorText = child.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        var firstWrite = new ManualResetEventSlim();
        var reader = Task.Run(() =>
        {
            string? line;
            while ((line = child.StandardOutput.ReadLine()) != null)
            {
                lock (lines) lines.Add(line);
                if (line.StartsWith(PlayLoop.Written, StringComparison.Ordinal)) firstWrite.Set();
            }
            firstWrite.Set();
        });
        if (firstWrite.Wait(FirstWriteWait) && playMs > 0) Thread.Sleep(playMs);
        try
        {
            child.Kill();
        }
        catch (InvalidOperationException)
        {
            // It ended by itself; its errors tell why.
        }
        child.WaitForExit();
        reader.Wait();
        errors = errorText.Result;
        return lines;
    }

    /// <summary>Judges one trial: what the child printed (<paramref name="lines"/>) against the slot files in
    /// <paramref name="folder"/>, then the load path over them; <paramref name="known"/> holds each slot's checksum
    /// from before the trial and is moved on to after it.</summary>
    public static void Check(CrashReport report, int trial, string folder, List<string> lines, string errors, string?[] known, ZovManagerConfig registry)
    {
        var written = new string?[Slots];
        var announced = new string?[Slots];
        var earlier = new HashSet<string>[Slots];
        for (int s = 0; s < Slots; s++) earlier[s] = new HashSet<string>();
        bool midWrite = false;
        foreach (var line in lines)
        {
            var parts = line.Split(' ');
            if (parts.Length != 3 || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out int slot) || slot is < 0 or >= Slots) continue;
            if (parts[0] == PlayLoop.Announced)
            {
                announced[slot] = parts[2];
                midWrite = true;
            }
            else if (parts[0] == PlayLoop.Written && parts[2].EndsWith(Holdout.SaveLoop.Program.Reported, StringComparison.Ordinal))
            {
                if (written[slot] != null) earlier[slot].Add(written[slot]!);
                written[slot] = parts[2][..^Holdout.SaveLoop.Program.Reported.Length];
                announced[slot] = null;
                midWrite = false;
                report.WritesReported++;
            }
        }
        if (midWrite) report.KilledMidWrite++;
        if (!lines.Any(l => l.StartsWith(PlayLoop.Written, StringComparison.Ordinal)))
        {
            report.LoadFaults++;
            Fault(report, trial, "the child wrote nothing; its errors: " + Cut(errors));
            return;
        }
        if (errors.Contains("Unhandled exception", StringComparison.Ordinal))
        {
            report.LoadFaults++;
            Fault(report, trial, "the child failed: " + Cut(errors));
        }

        // Each slot as the kill left it.
        ProtoBuf.SaveData? inSlot0 = null;
        for (int s = 0; s < Slots; s++)
        {
            string path = Path.Combine(folder, PathConstant.SaveParentPath, PathConstant.GetArchiveFileName(s));
            var allowed = new[] { written[s] ?? known[s], announced[s] }.Where(c => c != null).ToHashSet();
            if (!File.Exists(path))
            {
                if (allowed.Count > 0)
                {
                    report.Lost++;
                    Fault(report, trial, "slot " + s + " is gone");
                }
                continue;
            }
            var bytes = File.ReadAllBytes(path);
            ProtoBuf.SaveData tree;
            try
            {
                if (!SaveSlotFormat.HasHeader(bytes)) throw new InvalidDataException("no header");
                tree = SaveSlotFormat.Read(bytes, out _);
            }
            catch (Exception e) when (e is InvalidDataException or Google.Protobuf.InvalidProtocolBufferException)
            {
                report.Damaged++;
                Fault(report, trial, "slot " + s + " does not read: " + e.Message);
                continue;
            }
            string checksum = PlayLoop.ChecksumOf(bytes);
            if (!allowed.Contains(checksum))
            {
                if (earlier[s].Contains(checksum) || checksum == known[s])
                {
                    report.Lost++;
                    Fault(report, trial, "slot " + s + " holds an older save than the last one written to it");
                }
                else
                {
                    report.SilentlyDamaged++;
                    Fault(report, trial, "slot " + s + " holds a save nobody wrote (" + checksum + ")");
                }
            }
            if (s == 0) inSlot0 = tree;
        }

        Load(report, trial, inSlot0, known, registry, folder);
    }

    /// <summary>The game's own load path over the folder, as the main menu starts the save, and one more write.</summary>
    private static void Load(CrashReport report, int trial, ProtoBuf.SaveData? inSlot0, string?[] known, ZovManagerConfig registry, string folder)
    {
        var log = QuietLog.Install();
        RegistryInstance.SetValue(null, registry);
        AppFolders.Persistent = folder;
        GameServiceWiring.Install();
        SaveStoreHooks.ApplyVolumes = static (_, _) => { };
        var prompts = new AskedPrompts();
        SaveStoreHooks.Prompts = prompts;
        bool started = false;
        SaveDataModel.ClearRoleData();
        SaveDataModel.Instance.InitSaveData(() => started = true);
        for (int i = 0; i < 8; i++) FrameDriver.Step(0.1f);
        var root = SaveDataModel.Instance.saveData;
        var problems = new List<string>();
        if (!started || root == null) problems.Add("the save did not start");
        if (prompts.Asked.Count > 0) problems.Add("the player was asked: " + string.Join(" / ", prompts.Asked));
        problems.AddRange(log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => "error line: " + l.Message));
        // The parts slot 0 held must start as they were (the start fills in parts a save lacks).
        static bool Kept(object? started, object? held) => held == null || Equals(started, held);
        if (root != null && inSlot0 != null
            && (!Kept(root.RoleModel?.DayIndex, inSlot0.RoleModel?.DayIndex) || !Kept(root.PublicModel?.Currency, inSlot0.PublicModel?.Currency)
                || !Kept(root.PublicModel?.GameSt, inSlot0.PublicModel?.GameSt) || !Kept(root.PublicModel?.MTX, inSlot0.PublicModel?.MTX)))
            problems.Add("the started save is not the one slot 0 held");
        if (problems.Count > 0)
        {
            report.LoadFaults++;
            Fault(report, trial, string.Join("; ", problems));
        }

        // Nothing left beside the slots, and a save can be made.
        var savesFolder = Path.Combine(folder, PathConstant.SaveParentPath);
        var left = Directory.Exists(savesFolder)
            ? Directory.GetFileSystemEntries(savesFolder).Select(Path.GetFileName)
                // A damaged slot the load kept beside the others is counted as the damage it is; it blocks nothing.
                .Where(n => !IsSlotName(n!) && !n!.Contains(".bad-", StringComparison.Ordinal)).ToList()
            : new List<string?>();
        if (root != null)
        {
            GameManager.Instance.SaveGame();
            for (int i = 0; i < 8; i++) FrameDriver.Step(0.1f);
            string expected = PlayLoop.ChecksumOf(SaveSlotFormat.ToBytes(root));
            string path = SaveSlots.PathOf(0);
            string? got = File.Exists(path) ? PlayLoop.ChecksumOf(File.ReadAllBytes(path)) : null;
            if (got != expected) left.Add("(slot 0 not written after the load)");
        }
        if (left.Count > 0)
        {
            report.Blocking++;
            Fault(report, trial, "left beside the slots: " + string.Join(", ", left));
        }
        for (int s = 0; s < Slots; s++)
        {
            string path = SaveSlots.PathOf(s);
            known[s] = File.Exists(path) ? PlayLoop.ChecksumOf(File.ReadAllBytes(path)) : null;
        }
        FrameworkReset.ForTests();
        // The registry was handed in past the singletons' own bookkeeping, so the reset does not take it away.
        RegistryInstance.SetValue(null, null);
    }

    private static bool IsSlotName(string name)
    {
        for (int s = 0; s < Slots; s++)
            if (name == PathConstant.GetArchiveFileName(s)) return true;
        return false;
    }

    private static string Cut(string text) => text.Length > 400 ? text[..400] + "…" : text;

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>Counts the questions the load asks, confirming each as the player would.</summary>
    private sealed class AskedPrompts : ISavePrompts
    {
        public readonly List<string> Asked = new();

        public void OpenForceHint(string content, bool closable, Action? onConfirm)
        {
            Asked.Add(content);
            onConfirm?.Invoke();
        }

        public void OpenBannerTip(string text) => Asked.Add("banner: " + text);
    }
}
