/*
 * Builds generated content over the shipped tables with fixed random seeds and passes when no
 * error line was logged. One test walks the days through the map and stop generators, the other
 * deals the camp's wild cards. Both share one save root, and they move its day index before each
 * build because the proxies work over that root. The registry is read, and the random source and
 * generator proxy are set, before any map or card is asked for.
 */
using Game;
using Holdout.Engine;
using Holdout.Game.Tests.Content;
using ProtoBuf;
using Xunit;

namespace Holdout.Game.Tests.Services3;

/// <summary>The outings over the shipped tables: every day's map, every stop of every kind and level, every horde
/// and the camp's wild cards are built without an error line.</summary>
public class ShippedOutingTests : ContentTestBase
{
    private readonly SaveData _root = new()
    {
        RoleModel = new RoleModel { DayIndex = 1, Encounter = new EncounterData() },
        RepositoryModel = new RepositoryModel { Area = new GameArea(), Airdrop = new AirdropData() },
        PublicModel = new PublicModel { AuthData = new UserAuthData() },
    };

    private List<string> Problems() => Logs.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();

    [Fact]
    public void Every_days_map_and_every_stop_on_it_build_cleanly()
    {
        _ = Registry;
        Rand.Source = new SystemRandomSource(17);
        var generator = new GeneratorProxy(_root);
        SaveDataModel.GeneratorProxy = generator;
        var areas = new AreaProxy(_root);
        // The largest row ID bounds the loop, so a day whose ID is skipped in the table is still
        // built.
        int lastDay = Registry.ZovDayIndexTable.GetAllRow().Max(r => r.ID);

        for (int day = 1; day <= lastDay; day++)
        {
            _root.RoleModel.DayIndex = day;
            areas.RandomTodayMap();
            foreach (var cell in areas.Map)
                for (int step = 0; step < 3; step++)
                {
                    if (cell.MainAreaType[step] == nameof(AreaType.CampFontSide)) continue;
                    // A non-zero garbage can id takes precedence; only with 0 does the step's own
                    // airdrop id go in.
                    generator.NewOutsideArea(cell.MainAreaType[step], cell.MainAreaLevel[step], cell.MainSpecialsCount,
                        cell.MainGarbageCanId != 0 ? cell.MainGarbageCanId : cell.MainAirdropId[step], cell.MainAreaCompanion[step],
                        Registry.IsRampage(day));
                }
            // Both rampage variants are built on each day, whether or not the day counts as a
            // rampage.
            generator.NewRampageArea(day, 0);
            generator.NewRampageArea(day, 1);
        }

        NoProblems(Problems());
    }

    [Fact]
    public void The_camp_day_builds_cleanly_over_the_shipped_tables()
    {
        _ = Registry;
        Rand.Source = new SystemRandomSource(5);
        SaveDataModel.GeneratorProxy = new GeneratorProxy(_root);
        var areas = new AreaProxy(_root);
        areas.ResetAreas();

        for (int day = 1; day <= 10; day++)
        {
            _root.RoleModel.DayIndex = day;
            // Emptied slots keep yesterday's catch out of today's count.
            foreach (var trap in areas.TrapCards) trap.Slot = null;
            areas.RandomTodayCards();
            int caught = areas.TrapCards.Count(t => t.Slot != null);
            // A catch may use up one of the four places: with one trap filled, 3 or 4 wild cards
            // pass.
            Assert.InRange(areas.LandWilds.Count + areas.SeaWilds.Count, 4 - caught, 4);
            Assert.True(areas.SeaWilds.Count <= AreaProxy.MaxSeaWildsWithoutPremade);
        }

        NoProblems(Problems());
    }
}
