using System.Diagnostics;

namespace Holdout.Desktop.Tests;

/// <summary>Runs the built game executable in its own process, as a player or CI would, with a private data folder.</summary>
public static class HoldoutProcess
{
    public const int NoWindowExitCode = Program.NoDisplayExitCode;

    public sealed record Result(int ExitCode, string Output, string Error);

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static Result Run(params string[] args) => RunWith(null, args);

    /// <summary>Runs with some environment variables replaced (a null value removes the variable).</summary>
    public static Result RunWith(IReadOnlyDictionary<string, string?>? env, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "holdout.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["HOLDOUT_HOME"] = Path.Combine(Path.GetTempPath(), "holdout-test-home");
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        if (env != null)
            foreach (var (k, v) in env)
                if (v == null) psi.Environment.Remove(k); else psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("holdout " + string.Join(' ', args) + " did not finish in 120 s");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    public static string TempPng(string name) => Path.Combine(Path.GetTempPath(), "holdout-test-" + name + "-" + Guid.NewGuid().ToString("N")[..8] + ".png");
}
