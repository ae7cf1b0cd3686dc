using Game;
using Holdout.TableBuilder;

namespace Holdout.Game.Tests.Tables;

/// <summary>Small table files for the loader tests, built with the same writer the content build uses.</summary>
internal static class ZovFixtures
{
    public static ZovTableSchema Prey => ZovSchema.Find("ZovPrey")!;

    /// <summary>A ZovPrey file (ID, name, calmness) from (id, name, calmness) triples.</summary>
    public static byte[] PreyFile(params (int Id, string Name, int Calmness)[] rows) =>
        ZovTableWriter.Write(Prey, rows.Select(r => new object[] { r.Id, r.Name, r.Calmness }).ToList());

    /// <summary>Header and counts written by hand, then the three ZovPrey descriptors.</summary>
    public static ZovFileBuilder PreyHead(uint rows) =>
        new ZovFileBuilder().Header().Counts(rows, 3)
            .Descriptor("ID", 1).Descriptor("name", 4).Descriptor("calmness", 1);

    public static ZovTable<ZovPreyRow> LoadPrey(byte[] bytes) => new(bytes);
}
