using BenchmarkDotNet.Running;

namespace Holdout.Bench.Desktop;

public static class Program
{
    // Needs a display (xvfb-run works): xvfb-run -a dotnet run -c Release --project bench/Holdout.Bench.Desktop -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
