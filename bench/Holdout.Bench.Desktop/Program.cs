using BenchmarkDotNet.Running;

namespace Holdout.Bench.Desktop;

public static class Program
{
    // Needs a display (xvfb-run works): xvfb-run -a dotnet run -c Release --project bench/Holdout.Bench.Desktop -- --filter '*'
    // "--late-run-save FOLDER" writes the late-run player's data folder the continue benchmark starts over, for timing by hand.
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "--late-run-save")
        {
            var save = Game.LateRunSave.Build(ColdStartBench.LateRunDay, Holdout.Desktop.Program.Version);
            int bytes = Game.LateRunSave.WriteSlot0(Path.GetFullPath(args[1]), save);
            Console.WriteLine($"slot 0 written in {args[1]}: day {save.RoleModel.DayIndex}, {save.RepositoryModel.PlayerCards.Count} cards, {bytes} bytes");
            return 0;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
