/*
 * Run sets up the benchmark classes by hand, without the benchmark runner, and passes their frame
 * methods to Measure as delegates. Measure takes exact byte counts from the thread's allocation
 * counter, while an AllocationTicks listener samples type names over the same loop. The two are
 * independent: the listener's counts never enter the averages.
 */
using System.Diagnostics.Tracing;

namespace Holdout.Bench;

/// <summary>The bytes a warm frame allocates on the busiest screens, frame by frame, and which types they were:
/// <c>dotnet run -c Release --project bench/Holdout.Bench -- --frame-allocations [frames] [play10|play60|play200|outside]</c>. The type names come from
/// the runtime's allocation ticks (one tick per 100 KB allocated), so a long run names the largest allocators.</summary>
public static class FrameAllocations
{
    public static void Run(int frames, string only = "")
    {
        foreach (int cards in new[] { 10, 60, 200 })
        {
            // The screen's name must contain the filter: empty text matches all three sizes,
            // "play" too, "play60" just one.
            if (!$"play{cards}".Contains(only)) continue;
            var play = new PlayScreenBench { Cards = cards };
            play.Setup();
            Measure($"play screen, {cards} cards, at rest", frames, () => play.Frame());
            Measure($"play screen, {cards} cards, scrolling", frames, () => play.Scrolling());
        }
        // Needs the exact word, so an empty filter skips it; one call is a whole pass, making the
        // printed figures per pass.
        if (only == "passes")
        {
            var play = new PlayScreenBench { Cards = 200 };
            play.Setup();
            Measure("play screen, 200 cards, passes of 241 frames", frames, () => play.Pass241());
        }
        if (!"outside".Contains(only)) return;
        var outside = new OutsideBoardBench();
        outside.Setup();
        Measure("outside board, at rest", frames, () => outside.Frame());
        Measure("outside board, fighting", frames, () => outside.Fighting(), OutsideBoardBench.FramesPerRound);
        outside.Cleanup();
    }

    private static void Measure(string name, int frames, Func<int> frame, int period = 0)
    {
        // Length 1 when there is no period, since the array is then never indexed.
        var byPhase = new long[Math.Max(period, 1)];
        using var ticks = new AllocationTicks();
        long total = 0, worst = 0;
        int draws = 0, allocating = 0;
        for (int i = 0; i < frames; i++)
        {
            // Counts this thread only; work on other threads can show up in the ticks but not
            // here.
            long before = GC.GetAllocatedBytesForCurrentThread();
            draws = frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            worst = Math.Max(worst, bytes);
            if (bytes > 0) allocating++;
            // Fighting increments its counter before testing it, and its setup ends on a whole
            // round, so with period 30 the call at i = 29 ends the round and lands in slot 0.
            if (period > 0) byPhase[(i + 1) % period] += bytes;
        }
        Console.WriteLine($"{name}: {(double)total / frames:F0} B a frame on average, {worst} B at most, "
            + $"{allocating} of {frames} frames allocating, {draws} draw commands");
        // Scales each slot's sum to one round: 300 frames at period 30 visit a slot 10 times, and
        // b * 30 / 300 is b / 10.
        if (period > 0)
            Console.WriteLine("    by frame of the round (0 ends it): "
                + string.Join(" ", byPhase.Select((b, i) => $"{i}:{b * period / Math.Max(frames, 1)}")));
        foreach (var (type, count) in ticks.Types.OrderByDescending(t => t.Value).Take(12))
            Console.WriteLine($"    {count,5} x 100 KB  {type}");
    }

    private sealed class AllocationTicks : EventListener
    {
        /// <summary>
        /// Initialised before the base constructor runs, which may already call the overrides
        /// below.
        /// </summary>
        public readonly Dictionary<string, int> Types = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword: AllocationTick
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            // The prefix test accepts any version of the event; a missing type name is counted as
            // "?".
            if (e.EventName != "GCAllocationTick_V4" && e.EventName?.StartsWith("GCAllocationTick") != true) return;
            int at = e.PayloadNames?.IndexOf("TypeName") ?? -1;
            string type = at >= 0 ? e.Payload?[at] as string ?? "?" : "?";
            lock (Types) Types[type] = Types.GetValueOrDefault(type) + 1;
        }
    }
}
