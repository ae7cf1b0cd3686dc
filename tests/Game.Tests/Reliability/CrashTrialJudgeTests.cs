/*
 * Checks how CrashTrials.Check classifies one kill, without starting a child process. The theory
 * builds save images with Slot, composes the child's report lines with Announced and Written, and
 * lets the Kill value decide which image lies in slot 0. That image goes into the save folder
 * under a temporary directory, the check runs once, and the counters of the CrashReport are
 * compared with the expected fault word.
 */
using Framework;
using Game;
using Holdout.Engine;
using Holdout.Reliability.Crash;
using Holdout.SaveLoop;
using ProtoBuf;

namespace Holdout.Game.Tests.Reliability;

/// <summary>The crash trials' judgement of one kill, over slot files made by hand: a whole last write passes, and a
/// slot that lost its last write, was damaged or holds a save nobody wrote is each reported as such.</summary>
public sealed class CrashTrialJudgeTests : FrameworkTestBase, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("holdout-judge-").FullName;

    public void Dispose()
    {
        FrameworkReset.ForTests();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private static byte[] Slot(int day)
    {
        using var memory = new MemoryStream();
        SaveSlotFormat.Write(memory, new SaveData { RoleModel = new RoleModel { DayIndex = day } });
        return memory.ToArray();
    }

    private static string Written(byte[] file) => PlayLoop.Written + " 0 " + PlayLoop.ChecksumOf(file) + ";";

    private static string Announced(byte[] file) => PlayLoop.Announced + " 0 " + PlayLoop.ChecksumOf(file);

    public enum Kill { AfterTheWrite, DuringTheNextWrite, LostTheLastWrite, Damaged, NobodyWroteIt }

    [Theory]
    [InlineData(Kill.AfterTheWrite, "")]
    [InlineData(Kill.DuringTheNextWrite, "")]
    [InlineData(Kill.LostTheLastWrite, "lost")]
    [InlineData(Kill.Damaged, "damaged")]
    [InlineData(Kill.NobodyWroteIt, "silently damaged")]
    public void A_kill_is_judged_by_what_slot_0_holds_against_what_the_child_reported(Kill kill, string fault)
    {
        byte[] first = Slot(3), second = Slot(4), stranger = Slot(9);
        var lines = new List<string> { Announced(first), Written(first) };
        byte[] inSlot = first;
        switch (kill)
        {
            // The second write is announced but not confirmed, so finding it whole in slot 0 is
            // accepted.
            case Kill.DuringTheNextWrite:
                lines.Add(Announced(second));
                inSlot = second;
                break;
            // The slot still holds day 3 while the lines confirm day 4, so Lost becomes 1.
            case Kill.LostTheLastWrite:
                lines.Add(Announced(second));
                lines.Add(Written(second));
                break;
            case Kill.Damaged:
                inSlot = (byte[])first.Clone();
                // Flipping one bit keeps the length and changes the content; the clone leaves the
                // first image untouched.
                inSlot[^1] ^= 0x40;
                break;
            // Day 9 is a whole save that loads normally, but its checksum is in no line, so only
            // SilentlyDamaged rises.
            case Kill.NobodyWroteIt:
                inSlot = stranger;
                break;
        }
        var saves = Path.Combine(_folder, PathConstant.SaveParentPath);
        Directory.CreateDirectory(saves);
        File.WriteAllBytes(Path.Combine(saves, PathConstant.GetArchiveFileName(0)), inSlot);
        var report = new CrashReport { Trials = 1 };

        CrashTrials.Check(report, 0, _folder, lines, "", new string?[3], ZovManagerConfig.Instance);

        Assert.Equal(fault == "lost" ? 1 : 0, report.Lost);
        Assert.Equal(fault == "damaged" ? 1 : 0, report.Damaged);
        Assert.Equal(fault == "silently damaged" ? 1 : 0, report.SilentlyDamaged);
        Assert.Equal(0, report.Blocking);
        // A damaged slot 0 makes the load ask the player and fall back; every other case loads without a word.
        Assert.Equal(fault == "damaged" ? 1 : 0, report.LoadFaults);
        // Checked before the empty list so that a failure prints the fault texts.
        if (fault == "") Assert.True(report.FaultCount == 0, string.Join("\n", report.Faults));
        if (fault == "") Assert.Empty(report.Faults);
    }
}
