using BenchmarkDotNet.Running;

namespace Holdout.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Holdout.Bench -- --filter '*'
    // dotnet run -c Release --project bench/Holdout.Bench -- --frame-allocations [frames] [play10|play60|play200|outside]
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--frame-allocations")
        {
            FrameAllocations.Run(args.Length > 1 && int.TryParse(args[1], out int frames) ? frames : 2400,
                args.Length > 2 ? args[2] : "");
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
