using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>A late-run player's save, for the benchmark and the test of a continued run: seed 1's greedy run played
/// headless to the morning of a day (its conditions topped up each morning so it lives that long), its survivor
/// chosen, the run going on, written by the installed game version.</summary>
public static class LateRunSave
{
    /// <summary>Plays the run in this process (the registry from the installed tables) and gives its save. The
    /// framework is left reset.</summary>
    public static SaveData Build(int day, string appVersion)
    {
        FrameworkReset.ForTests();
        // Whatever the headless run writes beside its in-memory slots goes to a folder of its own.
        var scratch = Path.Combine(Path.GetTempPath(), "holdout-late-run-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            AppFolders.Persistent = scratch;
            return Play(day, appVersion);
        }
        finally
        {
            FrameworkReset.ForTests();
            try { Directory.Delete(scratch, recursive: true); } catch (DirectoryNotFoundException) { }
        }
    }

    private static SaveData Play(int day, string appVersion)
    {
        Log.Sink = new CountingLogSink();
        RunDriverSetup.Prepare(pinClock: true);
        var driver = PlayToMorning(day);
        // A player this far on chose a survivor long ago and finished the tutorial.
        RunDriver.Role.SetGender(RoleGender.Male);
        var save = RunDriver.Root.Clone();
        driver.Finish();
        RunDriverSetup.SetVeteranProfile(save);
        // Written by the installed game, whose notes were read (a save of another version does not resume its run);
        // the run goes on (the lobby offers "继续冒险"); the cosmetics promotion was muted for good long ago.
        save.PublicModel.LatestGameVersion = appVersion;
        save.PublicModel.AuthData.IsNewVersionUpdated = false;
        save.RoleModel.IsInServival = true;
        save.PublicModel.Record.BlockedHintByAlways.Add((int)SettingIdConstant.HintBlock_MtxRaffle_SunLight);
        return save;
    }

    /// <summary>Starts seed 1's greedy run and plays it to the morning of <paramref name="day"/>, its conditions topped up
    /// each morning so it lives that long; the driver is left running (the caller takes the save and finishes it).</summary>
    public static RunDriver PlayToMorning(int day)
    {
        var driver = new RunDriver(new GreedyPolicy(), new RunOptions { Seed = 1, GoOnAt31 = true, MaxActionsPerDay = 60 });
        driver.Start();
        int toppedUp = 0;
        while (driver.Day < day && driver.Step())
        {
            if (driver.Day == toppedUp || !RunDriver.Areas.IsInCampArea) continue;
            toppedUp = driver.Day;
            foreach (var type in new[] { ConditionType.Calorie, ConditionType.Electricity, ConditionType.Health, ConditionType.Energy })
                RunDriver.Role.SetConditionVal(type, RunDriver.Role.GetConditionMaximum(type));
        }
        return driver;
    }

    /// <summary>Writes <paramref name="save"/> as slot 0 of the data folder <paramref name="home"/>; returns its size.</summary>
    public static int WriteSlot0(string home, SaveData save)
    {
        var path = Path.Combine(home, PathConstant.SaveParentPath, PathConstant.GetArchiveFileName(0));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var bytes = SaveSlotFormat.ToBytes(save);
        File.WriteAllBytes(path, bytes);
        return bytes.Length;
    }
}
