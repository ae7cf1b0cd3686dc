using Holdout.Engine;

namespace Holdout.Desktop.Tests;

/// <summary>The window game's fixed seed: --seed N or HOLDOUT_SEED, read once at start; a bad variable is an error
/// line and the game plays unseeded.</summary>
public sealed class RandomSeedTests : DesktopTestBase
{
    [Theory]
    [InlineData("0", 0)]
    [InlineData("42", 42)]
    [InlineData(" 7 ", 7)]
    [InlineData("007", 7)]
    [InlineData("2147483647", int.MaxValue)]
    public void A_seed_option_is_read(string text, int seed)
    {
        var o = CommandLine.Parse(new[] { "--seed", text, "--frames", "3" }, out var error);
        Assert.Null(error);
        Assert.Equal((seed, 3), (o.Seed, o.Frames));
        Assert.Null(CommandLine.Parse(Array.Empty<string>(), out _).Seed);
    }

    [Theory]
    // no option: the variable's seed, none without one
    [InlineData(null, null, null, null)]
    [InlineData(null, "5", 5, null)]
    [InlineData(null, "", null, null)]
    [InlineData(null, "  ", null, null)]
    [InlineData(null, "-5", null, "HOLDOUT_SEED is not a whole number from 0 to 2147483647; the game plays unseeded")]
    [InlineData(null, "abc", null, "HOLDOUT_SEED is not a whole number from 0 to 2147483647; the game plays unseeded")]
    [InlineData(null, "0x10", null, "HOLDOUT_SEED is not a whole number from 0 to 2147483647; the game plays unseeded")]
    [InlineData(null, "2147483648", null, "HOLDOUT_SEED is not a whole number from 0 to 2147483647; the game plays unseeded")]
    // the option wins, and the variable is then not read at all
    [InlineData(9, "5", 9, null)]
    [InlineData(9, "abc", 9, null)]
    public void The_option_wins_over_the_variable_and_a_bad_variable_is_explained(int? option, string? variable, int? seed, string? error)
    {
        Assert.Equal(seed, RandomSeed.Choose(option, variable, out var message));
        Assert.Equal(error, message);
    }

    private static int[] Draws(IRandomSource source) => Enumerable.Range(0, 8).Select(_ => source.Range(0, 1_000_000)).ToArray();

    [Fact]
    public void A_seed_sets_the_random_source_and_is_logged()
    {
        Assert.Equal(42, RandomSeed.Apply(null, "42"));
        Assert.Equal(Draws(new SystemRandomSource(42)), Draws(Rand.Source));
        Assert.Equal(new[] { "random seed 42" }, Logs.Infos);
        Assert.Empty(Logs.Errors);

        // the option over the variable
        Logs.Clear();
        Assert.Equal(3, RandomSeed.Apply(3, "42"));
        Assert.Equal(Draws(new SystemRandomSource(3)), Draws(Rand.Source));
        Assert.Equal(new[] { "random seed 3" }, Logs.Infos);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not a seed")]
    [InlineData("-42")]
    public void Without_a_usable_seed_the_random_source_is_left_as_it_was(string? variable)
    {
        var before = new ScriptedRandomSource();
        Rand.Source = before;
        Assert.Null(RandomSeed.Apply(null, variable));
        Assert.Same(before, Rand.Source);
        Assert.DoesNotContain(Logs.Infos, l => l.StartsWith("random seed", StringComparison.Ordinal));
        // a bad value is one error line naming the variable, never the value
        Assert.Equal(variable == null ? 0 : 1, Logs.Errors.Count());
        Assert.All(Logs.Errors, e => Assert.DoesNotContain(variable!, e));
    }
}
