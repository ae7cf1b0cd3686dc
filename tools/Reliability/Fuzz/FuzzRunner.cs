using System.Diagnostics;
using System.Text;

namespace Holdout.Reliability.Fuzz;

/// <summary>What went wrong with one input.</summary>
public enum FindingKind
{
    /// <summary>An exception other than the loader's documented error path, or a broken promise.</summary>
    Crash,

    /// <summary>One input took longer than <see cref="FuzzRunner.HangLimit"/>, twice in a row.</summary>
    Hang,

    /// <summary>One input allocated more than <see cref="FuzzRunner.AllocationLimit"/> bytes.</summary>
    Allocation,
}

/// <summary>One kind of fault (same kind, exception type and throwing method), with the first input that showed
/// it, made smaller while it still shows it.</summary>
public sealed record FuzzFinding(FindingKind Kind, string Signature, string Message, long FirstIndex, int Count, byte[] Input);

public sealed record FuzzReport(
    string Target, int Seed, long Inputs, long Accepted, long Refused, IReadOnlyList<FuzzFinding> Findings,
    double SlowestMilliseconds, long MostAllocated, TimeSpan Elapsed)
{
    public int Faults => Findings.Sum(f => f.Count);

    public string Summary() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"{Target}: {Inputs} inputs (seed {Seed}), {Accepted} taken, {Refused} refused, {Faults} faults in {Findings.Count} kinds; " +
        $"slowest {SlowestMilliseconds:0.0} ms, most allocated {MostAllocated / 1024.0 / 1024.0:0.0} MB, {Elapsed.TotalSeconds:0.0} s");
}

/// <summary>Runs a target over numbered inputs. Input i of seed s is always the same (see
/// <see cref="Mutator.InputRandom"/>), so any finding can be made again with <c>--seed s --from i --inputs 1</c>.
/// Time and allocation are measured for the report and for the hang and allocation limits; nothing here decides
/// anything from the time of day.</summary>
public static class FuzzRunner
{
    public static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(1);
    public const long AllocationLimit = 100L * 1024 * 1024;

    /// <summary>An input still running after this long is taken for an endless loop: the runner writes what it
    /// knows and ends the process.</summary>
    public static readonly TimeSpan StuckLimit = TimeSpan.FromSeconds(30);

    /// <param name="timed">whether the hang limit and the stuck-input watchdog apply; tests turn them off, since
    /// their outcome must not depend on the machine's speed</param>
    public static FuzzReport Run(FuzzTarget target, long inputs, int seed, long from = 0, Action<string>? progress = null,
        bool minimise = true, bool timed = true)
    {
        var findings = new Dictionary<string, (FuzzFinding Finding, int Count)>();
        long accepted = 0, refused = 0, mostAllocated = 0;
        double slowest = 0;
        var total = Stopwatch.StartNew();
        long current = -1;
        long startedTicks = 0;
        using var stop = new CancellationTokenSource();
        var watchdog = new Thread(() => Watch(target, seed, () => Interlocked.Read(ref current), () => Interlocked.Read(ref startedTicks), stop.Token))
        {
            IsBackground = true,
            Name = "fuzz watchdog",
        };
        target.Open();
        if (timed) watchdog.Start();
        try
        {
            long step = Math.Max(1, inputs / 20);
            for (long i = from; i < from + inputs; i++)
            {
                var input = target.Make(Mutator.InputRandom(seed, i));
                Interlocked.Exchange(ref startedTicks, Stopwatch.GetTimestamp());
                Interlocked.Exchange(ref current, i);
                var (outcome, error, elapsed, allocated) = Once(target, input);
                Interlocked.Exchange(ref current, -1);
                slowest = Math.Max(slowest, elapsed.TotalMilliseconds);
                mostAllocated = Math.Max(mostAllocated, allocated);
                if (error != null) Note(FindingKind.Crash, error, i, input);
                else if (outcome) accepted++;
                else refused++;
                if (allocated > AllocationLimit)
                    Note(FindingKind.Allocation, new FuzzFault(allocated + " bytes allocated"), i, input);
                // A slow input is timed once more, so a pause of the shared machine is not taken for a hang.
                if (timed && elapsed > HangLimit && Once(target, input).Elapsed > HangLimit)
                    Note(FindingKind.Hang, new FuzzFault(elapsed.TotalMilliseconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " ms"), i, input);
                if (progress != null && (i - from + 1) % step == 0)
                    progress(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                        $"  {target.Name}: {i - from + 1}/{inputs}, {findings.Values.Sum(f => f.Count)} faults, {total.Elapsed.TotalSeconds:0} s"));
            }
        }
        finally
        {
            stop.Cancel();
            target.Close();
        }
        var list = findings.Values.Select(f => f.Finding with { Count = f.Count }).ToList();
        if (minimise)
        {
            target.Open();
            try
            {
                list = list.Select(f => f with { Input = Minimise(target, f) }).ToList();
            }
            finally
            {
                target.Close();
            }
        }
        return new FuzzReport(target.Name, seed, inputs, accepted, refused, list, slowest, mostAllocated, total.Elapsed);

        void Note(FindingKind kind, Exception e, long index, byte[] input)
        {
            string signature = kind + " " + Signature(e);
            if (findings.TryGetValue(signature, out var seen)) findings[signature] = (seen.Finding, seen.Count + 1);
            else findings[signature] = (new FuzzFinding(kind, signature, e.ToString(), index, 1, input), 1);
        }
    }

    /// <summary>One run of the loader: whether it took the input, the exception that escaped, time and bytes allocated.</summary>
    public static (bool Outcome, Exception? Error, TimeSpan Elapsed, long Allocated) Once(FuzzTarget target, byte[] input)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        bool outcome = false;
        Exception? error = null;
        try
        {
            outcome = target.Run(input);
        }
        catch (Exception e)
        {
            error = e;
        }
        var elapsed = Stopwatch.GetElapsedTime(start);
        return (outcome, error, elapsed, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>The exception's type and the method it was thrown from.</summary>
    public static string Signature(Exception e)
    {
        var frame = new StackTrace(e).GetFrame(0)?.GetMethod();
        string site = frame == null ? "?" : (frame.DeclaringType?.FullName ?? "?") + "." + frame.Name;
        return e.GetType().FullName + " at " + site;
    }

    /// <summary>The finding's input with bytes taken out while the same fault still shows (at most a few thousand tries).</summary>
    public static byte[] Minimise(FuzzTarget target, FuzzFinding finding)
    {
        if (finding.Kind == FindingKind.Hang) return finding.Input;
        var best = finding.Input;
        int tries = 0;
        for (int chunk = Math.Max(1, best.Length / 2); chunk >= 1 && tries < 4000; chunk /= 2)
        {
            for (int at = 0; at + chunk <= best.Length && tries < 4000;)
            {
                var smaller = new byte[best.Length - chunk];
                best.AsSpan(0, at).CopyTo(smaller);
                best.AsSpan(at + chunk).CopyTo(smaller.AsSpan(at));
                tries++;
                if (SameFault(target, finding, smaller)) best = smaller;
                else at += chunk;
            }
        }
        return best;
    }

    private static bool SameFault(FuzzTarget target, FuzzFinding finding, byte[] input)
    {
        var (_, error, _, allocated) = Once(target, input);
        return finding.Kind switch
        {
            FindingKind.Crash => error != null && "Crash " + Signature(error) == finding.Signature,
            FindingKind.Allocation => allocated > AllocationLimit,
            _ => false,
        };
    }

    private static void Watch(FuzzTarget target, int seed, Func<long> current, Func<long> started, CancellationToken stop)
    {
        while (!stop.WaitHandle.WaitOne(1000))
        {
            long index = current();
            if (index < 0 || Stopwatch.GetElapsedTime(started()) < StuckLimit || index != current()) continue;
            Console.Error.WriteLine($"{target.Name}: input {index} of seed {seed} has run for over {StuckLimit.TotalSeconds:0} s; " +
                $"make it again with: fuzz --target {target.Name} --seed {seed} --from {index} --inputs 1");
            Environment.Exit(3);
        }
    }

    /// <summary>The input as a C# literal: a text in quotes when it is printable UTF-8, else a byte array in hex.</summary>
    public static string Literal(byte[] input)
    {
        string text;
        try
        {
            text = new UTF8Encoding(false, true).GetString(input);
        }
        catch (DecoderFallbackException)
        {
            text = null!;
        }
        if (text != null && text.All(c => c >= ' ' && c < 0x7F || c is '\n' or '\t' || c > 0xA0 && !char.IsSurrogate(c)))
            return "\"" + text.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("\n", "\\n").Replace("\t", "\\t") + "\"";
        return "Convert.FromHexString(\"" + Convert.ToHexString(input) + "\")";
    }
}
