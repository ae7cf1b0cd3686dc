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
    public static Result RunWith(IReadOnlyDictionary<string, string?>? env, params string[] args) => RunWith(env, TimeSpan.FromSeconds(120), args);

    /// <summary>The same with a time limit other than two minutes (a long scripted stage on a busy machine).</summary>
    public static Result RunWith(IReadOnlyDictionary<string, string?>? env, TimeSpan limit, params string[] args)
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
        if (!p.WaitForExit(limit))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("holdout " + string.Join(' ', args) + $" did not finish in {limit.TotalSeconds:0} s");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>A window run that saves its last frame: the run and the decoded picture, or why no window test was
    /// run (no display, or one that cannot be opened). The picture file is deleted once read.</summary>
    public static (Result? Run, Holdout.Engine.Raylib.Assets.RgbaImage? Image, string? NotRun) Shoot(
        IReadOnlyDictionary<string, string?>? env, string name, params string[] args)
    {
        if (!HasDisplay) return (null, null, "no display (DISPLAY is not set): window test not run");
        var png = TempPng(name);
        try
        {
            var r = RunWith(env, args.Concat(new[] { "--screenshot", png }).ToArray());
            if (r.ExitCode == NoWindowExitCode) return (r, null, "the display cannot be opened: window test not run\n" + r.Error);
            return (r, r.ExitCode == 0 && File.Exists(png) ? PngReader.Read(png) : null, null);
        }
        finally
        {
            File.Delete(png);
        }
    }

    public static string TempPng(string name) => Path.Combine(Path.GetTempPath(), "holdout-test-" + name + "-" + Guid.NewGuid().ToString("N")[..8] + ".png");
}
