using Holdout.Reliability.Fuzz;

namespace Holdout.Game.Tests.Reliability;

/// <summary>Short runs of the loader fuzzer (the long runs are <c>holdout-reliability fuzz</c>, see
/// docs/reliability.md): every loader meets changed real files and answers and takes each through its own error path
/// or loads it. Time is not checked here, only what the loaders did.</summary>
public sealed class LoaderFuzzTests : FrameworkTestBase
{
    public const int Seed = 43;

    /// <summary>Each loader with the inputs of its short run; the slow ones (a whole registry or a whole save start per
    /// input, a file written per input) get fewer.</summary>
    public static TheoryData<string, int> Loaders => new()
    {
        { "tables", 3000 },
        { "registry", 120 },
        { "save-slot", 3000 },
        { "save-load", 200 },
        { "json", 3000 },
        { "tuning", 3000 },
        { "leaderboard", 3000 },
        { "account", 300 },
        { "settings", 400 },
    };

    [Theory]
    [MemberData(nameof(Loaders))]
    public void A_short_run_takes_or_refuses_every_input_through_the_loaders_own_path(string loader, int inputs)
    {
        var report = FuzzRunner.Run(FuzzTargets.Create(loader), inputs, Seed, minimise: false, timed: false);

        Assert.True(report.Faults == 0, Describe(report));
        // The seeds are real files and some changes keep them usable, so both paths are walked.
        Assert.True(report.Accepted > 0 && report.Refused > 0, report.Summary());
    }

    [Theory]
    [MemberData(nameof(Loaders))]
    [Trait("Category", "Slow")]
    public void A_longer_run_finds_no_fault_either(string loader, int inputs)
    {
        var report = FuzzRunner.Run(FuzzTargets.Create(loader), inputs * 30L, Seed + 1, minimise: true, timed: false);

        Assert.True(report.Faults == 0, Describe(report));
    }

    [Fact]
    public void The_fuzzer_reports_an_escaping_exception_with_its_input_cut_down_and_the_same_input_again()
    {
        var target = new Picky();

        var report = FuzzRunner.Run(target, 400, Seed, timed: false);

        var finding = Assert.Single(report.Findings);
        Assert.Equal(FindingKind.Crash, finding.Kind);
        Assert.Contains("System.FormatException at", finding.Signature, StringComparison.Ordinal);
        Assert.Equal(new byte[] { 0x42 }, finding.Input);
        Assert.Equal("\"B\"", FuzzRunner.Literal(finding.Input));
        Assert.True(report.Accepted + report.Refused + finding.Count == 400);
        // Input i of a seed is the same whenever it is made.
        Assert.Equal(target.Make(Mutator.InputRandom(Seed, finding.FirstIndex)), target.Make(Mutator.InputRandom(Seed, finding.FirstIndex)));
    }

    private static string Describe(FuzzReport report) =>
        report.Summary() + string.Concat(report.Findings.Select(f =>
            "\n" + f.Kind + " x" + f.Count + " " + f.Signature + " at input " + f.FirstIndex + ": " + FuzzRunner.Literal(f.Input) + "\n" + f.Message));

    /// <summary>Refuses inputs that start with "A", breaks on any that holds "B".</summary>
    private sealed class Picky : FuzzTarget
    {
        public override string Name => "picky";
        public override string ErrorPath => "ArgumentException";
        public override IReadOnlyList<byte[]> Seeds { get; } = new[] { "AAAA"u8.ToArray(), "xyzzy 0123"u8.ToArray() };

        public override bool Run(byte[] input)
        {
            if (input.Contains((byte)0x42)) throw new FormatException("a B");
            return input.Length == 0 || input[0] != (byte)'A';
        }
    }
}
