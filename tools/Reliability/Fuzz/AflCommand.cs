namespace Holdout.Reliability.Fuzz;

/// <summary>The coverage-guided form: <c>afl --target NAME</c> runs one target under afl-fuzz through SharpFuzz (the
/// game's assembly instrumented first, see tools/fuzz-afl.sh), and <c>seeds --target NAME --out DIR</c> writes the
/// target's seeds for afl-fuzz to start from. An exception that escapes the target is the crash afl-fuzz records.</summary>
public static class AflCommand
{
    public static int Run(string target)
    {
        // The instrumented game may only run once SharpFuzz has set up the coverage map, so the target is made and
        // opened on the first input.
        FuzzTarget? t = null;
        SharpFuzz.Fuzzer.OutOfProcess.Run(stream =>
        {
            if (t == null)
            {
                t = FuzzTargets.Create(target);
                t.Open();
            }
            using var memory = new MemoryStream();
            stream.CopyTo(memory);
            t.Run(memory.ToArray());
        });
        return 0;
    }

    public static int Seeds(string target, string folder)
    {
        var t = FuzzTargets.Create(target);
        Directory.CreateDirectory(folder);
        int i = 0;
        foreach (var seed in t.Seeds) File.WriteAllBytes(Path.Combine(folder, "seed-" + i++), seed);
        Console.WriteLine(target + ": " + i + " seeds in " + folder);
        return 0;
    }
}
