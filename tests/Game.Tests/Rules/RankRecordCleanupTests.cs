/*
 * Checks that clearing the rank records asks the platform tool to delete the counter statistic
 * first and then one statistic per daily chart, in the order of the registry rows. A dispatch
 * proxy stands in for the tool and notes the names it receives. Without a tool the call must end
 * normally and leave one warning.
 */
using System.Reflection;
using Framework;
using Game;
using Holdout.Game.Tests.Registry;

namespace Holdout.Game.Tests.Rules;

public sealed class RankRecordCleanupTests : FrameworkTestBase
{
    /// <summary>A platform tool that only records the statistics it is asked to delete.</summary>
    public class DeletingTool : DispatchProxy
    {
        public readonly List<string> Deleted = new();

        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
        {
            if (targetMethod?.Name == nameof(ISdkTool.DeleteStatistic)) Deleted.Add((string)args![0]!);
            // Members with a value-type result need a boxed default for the proxy to unbox. Void
            // is excluded by name because typeof(void) also counts as a value type, yet cannot be
            // instantiated.
            return targetMethod?.ReturnType is { IsValueType: true } t && t != typeof(void) ? Activator.CreateInstance(t) : null;
        }
    }

    [Fact]
    public void CleanAllRankRecords_DeletesTheCounterThenEveryDailyChart()
    {
        // The chart names come from these rows, so they have to be built before the cleanup runs.
        new RegistryFixture()
            .Add("ZovRankDay", new { name = "生存1-7天", dayLeft = 1, dayRight = 7 })
            .Add("ZovRankDay", new { name = "生存8-30天", dayLeft = 8, dayRight = 30 })
            .Build();
        // The created object derives from DeletingTool and implements ISdkTool, so the same
        // instance can later be cast back to read its list. DeletingTool must therefore stay
        // unsealed and keep a parameterless constructor.
        var tool = DispatchProxy.Create<ISdkTool, DeletingTool>();
        RuleServices.SdkTool = tool;

        SaveDataUtil.CleanAllRankRecords();

        Assert.Equal(new[] { "Counter", "生存1-7天", "生存8-30天" }, ((DeletingTool)(object)tool).Deleted);
    }

    /// <summary>
    /// Relies on no tool being left in the static RuleServices.SdkTool by another test.
    /// </summary>
    [Fact]
    public void CleanAllRankRecords_WithoutAPlatformTool_OnlyWarns()
    {
        SaveDataUtil.CleanAllRankRecords();
        Assert.Single(Logs.Warnings);
    }
}
