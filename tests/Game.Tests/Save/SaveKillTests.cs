using System.Diagnostics;
using Game;
using ProtoBuf;
using Loop = Holdout.SaveLoop.Program;

namespace Holdout.Game.Tests.Save;

/// <summary>A child process saves in a loop (tools/SaveLoop) and is killed at a random moment, again and again over
/// the same save folder. After each kill every slot file is whole and agrees with itself, slot 0 holds the last
/// save the child reported or the one after it, and the next start loads it without a hint. A few kills run with
/// every test run; hundreds with the slow tests (<c>./test.sh --filter Category=Slow</c>).</summary>
public class SaveKillTests : SaveTestBase
{
    private static readonly TimeSpan FirstSaveWait = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_few_kills_while_saving_never_damage_the_save_nor_lose_more_than_the_last_write() => Kill(10, seed: 1);

    [Fact]
    [Trait("Category", "Slow")]
    public void Hundreds_of_kills_while_saving_never_damage_the_save_nor_lose_more_than_the_last_write() => Kill(300, seed: 2);

    private void Kill(int trials, int seed)
    {
        var random = new Random(seed);
        int reported = 0;
        for (int trial = 0; trial < trials; trial++)
        {
            int? last = RunAndKill(random.Next(0, 120));
            Assert.True(last != null, "trial " + trial + ": the child never reported a save");
            Assert.True(last > reported, "trial " + trial + ": the child went back to " + last + " after " + reported);
            reported = last!.Value;

            int inSlot0 = Stamp(0, trial);
            Assert.True(inSlot0 == reported || inSlot0 == reported + 1,
                $"trial {trial}: slot 0 holds save {inSlot0}, the child had reported {reported}");
            for (int slot = 1; slot < 3; slot++)
                if (ReadSlot(slot) != null) Assert.True(Stamp(slot, trial) <= inSlot0);

            Prompts.Hints.Clear();
            StartSave();
            Assert.Empty(Prompts.Hints);
            Assert.Equal(inSlot0, Store.saveData!.RoleModel.DayIndex);
            Assert.Empty(Directory.GetFileSystemEntries(SaveSlots.FolderPath, "*.tmp"));
            Assert.Empty(Directory.GetFileSystemEntries(SaveSlots.FolderPath, "*.bad-*"));
            reported = inSlot0;
        }
    }

    /// <summary>The save a slot file holds; fails when the file is damaged or mixes two saves.</summary>
    private static int Stamp(int slot, int trial)
    {
        var bytes = ReadSlot(slot);
        Assert.True(bytes != null && SaveSlotFormat.HasHeader(bytes), $"trial {trial}: slot {slot} is missing or has no header");
        var stamp = Loop.StampOf(SaveSlotFormat.Read(bytes!, out _));
        Assert.True(stamp != null, $"trial {trial}: slot {slot} does not agree with itself");
        return stamp!.Value;
    }

    /// <summary>Starts the child, waits for its first save, lets it go on for a moment, kills it, and returns the
    /// last save it reported.</summary>
    private int? RunAndKill(int moreMilliseconds)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Holdout.SaveLoop.dll"));
        start.ArgumentList.Add(Home);
        using var child = Process.Start(start)!;
        var errors = child.StandardError.ReadToEndAsync();
        var first = child.StandardOutput.ReadLineAsync();
        int? last = first.Wait(FirstSaveWait) ? SaveIn(first.Result) : null;
        if (last != null && moreMilliseconds > 0) Thread.Sleep(moreMilliseconds);
        try
        {
            child.Kill();
        }
        catch (InvalidOperationException)
        {
            // It ended by itself; what it printed tells why.
        }
        child.WaitForExit();
        // What it printed before it died is still in the pipe.
        string? rest;
        while ((rest = child.StandardOutput.ReadLine()) != null)
            if (SaveIn(rest) is { } n) last = n;
        Assert.True(last != null, "the child printed no save; its errors: " + errors.Result);
        return last;
    }

    private static int? SaveIn(string? line) =>
        line != null && line.EndsWith(Loop.Reported, StringComparison.Ordinal)
        && int.TryParse(line.AsSpan(0, line.Length - Loop.Reported.Length), System.Globalization.CultureInfo.InvariantCulture, out int n)
            ? n : null;

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
