using Framework;
using Framework.common;
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Registry;

/// <summary>The registry built on a worker thread while the window opens, and taken by the start-up's table load.</summary>
public sealed class RegistryBuiltAheadTests : FrameworkTestBase
{
    private static RegistryFixture Tables() => new RegistryFixture()
        .Card("锅", id: 1).Card("水", id: 2).Card("汤", id: 4)
        .Add("ZovCraft", new { ID = 9, matA = "锅,无", matB = "水,无", resC = "汤,1", triggerRate = 100, whereToCraft = "徒手", tags = "None" });

    [Fact]
    public void The_registry_is_built_off_the_main_thread_and_becomes_the_one_the_start_up_takes()
    {
        Tables().Install();
        var tables = ZovUtils.TableSource;
        using var reading = new ManualResetEventSlim();
        using var go = new ManualResetEventSlim();
        ZovManagerConfig.BuildAhead(path =>
        {
            reading.Set();
            go.Wait();
            return tables(path);
        });
        // The worker reads its tables while this thread goes on; nothing is the registry while it is being built.
        Assert.True(reading.Wait(TimeSpan.FromSeconds(30)), "the build ahead started");
        Assert.False(ZovManagerConfig.HasInstance);
        go.Set();

        var built = ZovManagerConfig.CreateNow();
        Assert.Same(built, ZovManagerConfig.Instance);
        Assert.Equal(4, built.FindCard("汤", "x"));
        // A recipe resolves its card names through the registry being built, not a second one.
        var recipe = Assert.Single(built.GetAccessableCraftRows(new() { Id = 1, SettingId = 1 }, new() { Id = 2, SettingId = 2 }).Good);
        Assert.Equal((9, 1, 2, 4), (recipe.Id, recipe.A_Id_before, recipe.B_Id_before, recipe.C_Id));
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_broken_table_built_ahead_fails_at_the_table_load_with_the_lines_a_load_there_would_log()
    {
        var fixture = Tables().Card("锅", id: 50);
        fixture.Install();
        ZovManagerConfig.BuildAhead(ZovUtils.TableSource);
        var e = Assert.Throws<ZovDataException>(() => ZovManagerConfig.CreateNow());
        Assert.StartsWith("ZovCard row 50", e.Message, StringComparison.Ordinal);
        Assert.False(ZovManagerConfig.HasInstance);
        Assert.Single(Logs.Errors, l => l.StartsWith("游戏配置有错误：ZovCard row 50", StringComparison.Ordinal));

        // As after a failed load on the main thread, good tables build afterwards.
        Tables().Install();
        Assert.Equal(4, ZovManagerConfig.CreateNow().FindCard("汤", "x"));
    }

    [Fact]
    public void A_registry_made_before_the_work_ahead_is_taken_stays_and_without_work_ahead_it_is_built_at_once()
    {
        var first = Tables().Build();
        ZovManagerConfig.BuildAhead(ZovUtils.TableSource);
        Assert.Same(first, ZovManagerConfig.CreateNow());

        FrameworkReset.ForTests();
        Tables().Install();
        var now = ZovManagerConfig.CreateNow();
        Assert.Same(now, ZovManagerConfig.Instance);
    }
}
