using Game;
using ProtoBuf;
using Xunit.Abstractions;

namespace Holdout.Desktop.Tests;

/// <summary>A seeded window game repeats itself: the lobby of a player between runs, its start button pressed until
/// the new run's play screen is up (--quit-at-play-screen), the save written on the way out. The day's map is drawn
/// from the random source as the run starts, so the same seed gives the same map and another seed another.</summary>
public sealed class SeededStartTests : IDisposable
{
    private readonly ITestOutputHelper _out;
    private readonly List<string> _homes = new();

    public SeededStartTests(ITestOutputHelper output) => _out = output;

    public void Dispose()
    {
        foreach (var home in _homes)
            try { Directory.Delete(home, recursive: true); } catch (DirectoryNotFoundException) { }
    }

    /// <summary>The run's output and the first day's map of a new run started over <paramref name="save"/>, or null when
    /// no window test ran.</summary>
    private (string Output, string Map)? FirstMap(SaveData save, Dictionary<string, string?> env, params string[] args)
    {
        var home = Path.Combine(Path.GetTempPath(), "holdout-seeded-" + Guid.NewGuid().ToString("N")[..8]);
        _homes.Add(home);
        LateRunSave.WriteSlot0(home, save);
        env["HOLDOUT_HOME"] = home;
        env["HOLDOUT_AUDIO"] = "0";
        env["HOLDOUT_WINDOW"] = "1280x720";
        var run = HoldoutProcess.RunWith(env, args.Append("--quit-at-play-screen").ToArray());
        if (run.ExitCode == HoldoutProcess.NoWindowExitCode)
        {
            _out.WriteLine("the display cannot be opened: window test not run\n" + run.Error);
            return null;
        }
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.DoesNotContain("[error]", run.Output + run.Error);
        var saved = SaveSlotFormat.Read(File.ReadAllBytes(Path.Combine(home, "NewArchives", "SaveDataModel_0")), out _);
        Assert.True(saved.RoleModel.IsInServival, "a new run was started\n" + run.Output);
        Assert.Equal(1, saved.RoleModel.DayIndex);
        Assert.Equal(9, saved.RepositoryModel.Area.Map.Count);
        return (run.Output, saved.RepositoryModel.Area.Map.ToString());
    }

    [Fact]
    public void Two_starts_with_one_seed_draw_the_same_first_map_and_another_seed_another()
    {
        if (!HoldoutProcess.HasDisplay)
        {
            _out.WriteLine("no display (DISPLAY is not set): window test not run");
            return;
        }
        // a player between runs: the tutorial done, the survivor chosen, no run going on
        var save = LateRunSave.Build(1, Program.Version);
        save.RoleModel.IsInServival = false;

        if (FirstMap(save, new(), "--seed", "7") is not { } byOption) return;
        var byVariable = FirstMap(save, new() { ["HOLDOUT_SEED"] = "7" })!.Value;
        var other = FirstMap(save, new(), "--seed", "8")!.Value;
        Assert.Contains("random seed 7", byOption.Output);
        Assert.Contains("random seed 7", byVariable.Output);
        Assert.Contains("random seed 8", other.Output);
        _out.WriteLine("seed 7: " + byOption.Map + "\nseed 8: " + other.Map);
        Assert.Equal(byOption.Map, byVariable.Map);
        Assert.NotEqual(byOption.Map, other.Map);
    }
}
