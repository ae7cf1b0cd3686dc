/*
 * Picks a font file for each of two roles and loads them into a FontSet. LoadSet runs FindCjk and
 * FindLatin, which share the search order in Find, and TryLoad parses each choice through
 * FontFace. Settings, environment values and fontconfig answers all go through Parse, so they use
 * the same "path#index" form and must name an existing file.
 */
using System.Diagnostics;

namespace Holdout.Engine.Raylib.Fonts;

/// <summary>Finds the Latin and CJK font files: a path named by the player's setting or environment first
/// (HOLDOUT_FONT_CJK, HOLDOUT_FONT_LATIN; "file.ttc#2" picks a face of a collection), else fontconfig, else well-known paths.</summary>
public sealed class FontLocator
{
    public const string CjkVariable = "HOLDOUT_FONT_CJK";
    public const string LatinVariable = "HOLDOUT_FONT_LATIN";

    /// <summary>
    /// Tried in order with face 0, so the first existing path wins.
    /// </summary>
    private static readonly string[] KnownCjk =
    {
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc",
        "/usr/share/fonts/truetype/arphic/uming.ttc",
    };

    private static readonly string[] KnownLatin =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
    };

    private readonly Func<string, string?> _env;
    private readonly Func<string, string?> _fcMatch;
    private readonly Func<string, bool> _exists;

    /// <summary>
    /// Each lookup can be replaced by the caller; a null argument selects the real environment, the
    /// fc-match program or the file system.
    /// </summary>
    public FontLocator(Func<string, string?>? env = null, Func<string, string?>? fcMatch = null, Func<string, bool>? exists = null)
    {
        _env = env ?? Environment.GetEnvironmentVariable;
        _fcMatch = fcMatch ?? RunFcMatch;
        _exists = exists ?? File.Exists;
    }

    /// <summary>A font file and the face inside it.</summary>
    public readonly record struct FontChoice(string Path, int FaceIndex, string Source);

    public FontChoice? FindCjk(string? settingPath = null) =>
        Find(settingPath, CjkVariable, new[] { "sans-serif:lang=zh-cn", "sans-serif:lang=zh" }, KnownCjk);

    public FontChoice? FindLatin(string? settingPath = null) =>
        Find(settingPath, LatinVariable, new[] { "sans-serif:lang=en" }, KnownLatin);

    private FontChoice? Find(string? setting, string variable, string[] patterns, string[] known)
    {
        // A blank setting and one naming a missing file both fall through without a message,
        // unlike the environment variable below, which logs a warning.
        if (Parse(setting, "setting") is { } fromSetting) return fromSetting;
        var fromEnv = _env(variable);
        if (!string.IsNullOrWhiteSpace(fromEnv))
        {
            if (Parse(fromEnv, variable) is { } c) return c;
            Log.Warning($"{variable} names a font that does not exist: {fromEnv}; looking for a system font instead");
        }
        // Patterns go from narrow to broad, and an answer whose file does not exist moves on to
        // the next.
        foreach (var pattern in patterns)
        {
            var hit = _fcMatch(pattern);
            if (Parse(hit, "fontconfig") is { } c) return c;
        }
        foreach (var path in known)
            if (_exists(path)) return new FontChoice(path, 0, "known path");
        return null;
    }

    /// <summary>"path" or "path#index"; null when blank or the file is missing.</summary>
    public FontChoice? Parse(string? spec, string source)
    {
        if (string.IsNullOrWhiteSpace(spec)) return null;
        spec = spec.Trim();
        int index = 0;
        int hash = spec.LastIndexOf('#');
        // Only a non-negative number after the last # counts as a face index; otherwise the whole
        // text stays the path, so "my#font.ttf" still works.
        if (hash > 0 && int.TryParse(spec.AsSpan(hash + 1), out int parsed) && parsed >= 0)
        {
            // For example 65538 (0x10002) becomes face 2.
            index = parsed & 0xFFFF; // fontconfig keeps a named-instance number in the high bits
            spec = spec[..hash];
        }
        return _exists(spec) ? new FontChoice(spec, index, source) : null;
    }

    /// <summary>Asks fontconfig for the best file and face index of a pattern ("path#index"), or null without fontconfig.</summary>
    private static string? RunFcMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", new[] { "--format=%{file}#%{index}", pattern })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            // Output is drained before waiting, because a child blocked on a full pipe would not
            // exit.
            string output = p.StandardOutput.ReadToEnd();
            // The process may end between the timeout and Kill, which then throws
            // InvalidOperationException; the result is null either way.
            if (!p.WaitForExit(3000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            return p.ExitCode == 0 ? output.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Starting a program that is not installed throws Win32Exception; null lets Find go on
            // to the known paths.
            return null;
        }
    }

    /// <summary>Loads the faces the locator finds; a file that cannot be read is logged and skipped.</summary>
    public FontSet LoadSet(string? cjkSetting = null, string? latinSetting = null)
    {
        var cjk = TryLoad(FindCjk(cjkSetting), "CJK");
        var latin = TryLoad(FindLatin(latinSetting), "Latin");
        if (cjk == null) Log.Error("No CJK font found: Chinese text cannot be shown. Install fonts-noto-cjk or fonts-wqy-microhei, or set " + CjkVariable + ".");
        if (latin == null && cjk == null) Log.Error("No font found at all; text shows as boxes.");
        // A missing role borrows the other's face, so FontSet may get the same object twice and
        // then lists it once. With neither, it has no faces and measures visible characters by
        // fixed fractions of the size.
        return new FontSet(latin ?? cjk, cjk ?? latin);
    }

    private static FontFace? TryLoad(FontChoice? choice, string role)
    {
        // Nothing was found; LoadSet does the reporting, since it knows whether the other role can
        // stand in.
        if (choice is not { } c) return null;
        try
        {
            var face = FontFace.Load(c.Path, c.FaceIndex);
            Log.Info($"{role} font: {c.Path}#{c.FaceIndex} ({c.Source}, {face.GlyphCount} characters)");
            return face;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // A failed load ends the search for this role: Find has already settled on one file,
            // and later candidates are not tried.
            Log.Error($"Cannot read the {role} font {c.Path}: {e.Message}");
            return null;
        }
    }
}
