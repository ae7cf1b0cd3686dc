using BenchmarkDotNet.Running;

namespace Holdout.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Holdout.Bench -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
