using System.Reflection;
using Game;
using Holdout.Desktop.Demo;
using Holdout.Engine;
using Holdout.Engine.Raylib.Assets;
using Holdout.Engine.Raylib.Audio;
using Holdout.Engine.Raylib.Input;
using Holdout.Engine.Raylib.Fonts;
using Holdout.Engine.Raylib.Window;

namespace Holdout.Desktop;

/// <summary>The composition root: reads the command line and environment, wires the engine's seams to the window
/// backend (fonts, sprites, sounds, logging), opens the window and runs it.</summary>
public static class Program
{
    /// <summary>Frames left between two scripted pointer actions, so pulses and tweens of one can settle.</summary>
    public const int ActionGap = 6;
    /// <summary>First scripted action; the first frames let the screen settle.</summary>
    public const int FirstActionFrame = 5;
    /// <summary>Exit code when no display can be reached at all (tests treat it as "window tests not run").</summary>
    public const int NoDisplayExitCode = 3;

    public static int Main(string[] args)
    {
        // "holdout sim ...": headless runs, no window (see SimCommand.Usage).
        if (args.Length > 0 && args[0] == "sim") return SimCommand.Run(args[1..], Console.Out);
        var options = CommandLine.Parse(args, out var error);
        if (error != null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine("Holdout " + Version);
            return 0;
        }
        if (options.ListScenes)
        {
            Console.Write(GalleryComposition.List());
            return 0;
        }
        if (options.Scene != null && Game.Gallery.Find(options.Scene) == null)
        {
            Console.Error.WriteLine("unknown scene: " + options.Scene + " (holdout --scenes lists them)");
            return 2;
        }
        try
        {
            return Run(options);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("[error] " + e);
            return 1;
        }
    }

    private static int Run(CommandLine options)
    {
        // A gallery scene scripts its own save: it gets a data folder of its own, never the player's.
        string? galleryHome = options.Scene != null ? Path.Combine(Path.GetTempPath(), "holdout-gallery-" + Environment.ProcessId) : null;
        if (galleryHome != null) AppFolders.Persistent = galleryHome;
        try
        {
            return RunIn(options);
        }
        finally
        {
            if (galleryHome != null) TryDelete(galleryHome);
        }
    }

    private static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static int RunIn(CommandLine options)
    {
        using var file = new FileLogSink(Path.Combine(AppFolders.Persistent, "logs", "holdout.log"));
        var sink = new ErrorCountingLogSink(new TeeLogSink(new ConsoleLogSink(), file));
        Log.Sink = sink;
        Log.Info("Holdout " + Version + " starting");
        // The game's settings: settings.json in the data folder, then the environment over it.
        GameSettings.Current = GameSettings.Load(AppFolders.Persistent);
        GameSettings.Current.Apply();
        LeaderboardSetup.Apply(GameSettings.Current);
        PlatformServices.UrlOpener = new SystemBrowser();
        ShellSettings.OpenDeepLink = OpenStorePage;
        Game.LogViewerPanel.LogFilePath = file.Path;

        var fonts = new FontLocator().LoadSet();
        FontMetrics.Current = fonts;
        var content = ContentFolders.Find();
        AssetSources.Sprites = new SpriteCatalogue(Path.Combine(content, "art"));
        AssetSources.Audio = new AudioCatalogue(Path.Combine(content, "audio"));

        bool scripted = options.Frames != null;
        var windowOptions = new WindowOptions
        {
            FrameLimit = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            FixedDelta = scripted ? 1f / 90f : null,
            Hidden = options.ScreenshotPath != null,
        };
        WindowSettings.Apply(windowOptions);

        using var window = new GameWindow(windowOptions);
        try
        {
            window.Open(fonts);
        }
        catch (NoDisplayException e)
        {
            Log.Error(e.Message);
            return NoDisplayExitCode;
        }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
            return 1;
        }
        if (options.Actions.Count > 0) window.PointerScript = Script(options.Actions);
        ApplicationLifetime.Current = new WindowLifetime(window);

        var game = options.Text == null && !options.Demo && options.Scene == null ? new GameComposition() : null;
        IComposition composition = options.Text != null ? new TextCheckComposition(options.Text)
            : options.Demo ? new DemoComposition()
            : options.Scene != null ? new GalleryComposition(Game.Gallery.Find(options.Scene)!)
            : game!;
        if (game != null && options.QuitAtMainMenu) game.OnMainMenuShown = window.RequestClose;
        if (game != null) game.QueueGlyphs = glyphs => window.Text.Atlas.QueueWarmUp(glyphs, Game.GlyphWarmUp.Sizes);
        composition.Install();
        window.BuildFrame = composition.Fill;
        // Closing the window: the game saves first; the other compositions close at once.
        window.CloseRequested = game != null ? game.OnCloseRequested : () => true;

        bool ok = window.Run();
        // A save asked for after the last frame (while closing) is written before the process ends.
        if (Game.GameManager.HasInstance) Game.GameManager.Instance.FlushPendingSave();
        double median = window.MedianFrameCpuMs();
        if (scripted && !double.IsNaN(median))
            Log.Info($"Frame CPU time (main thread, median of {Math.Min(window.FrameIndex, 1024)} frames): {median:0.000} ms, " +
                $"of which draw-list submission {window.MedianSubmitMs():0.000} ms");
        if (!ok) return 1;
        if (scripted && sink.Errors > 0)
        {
            Console.Error.WriteLine($"[error] {sink.Errors} error(s) were logged during the run");
            return 1;
        }
        return 0;
    }

    /// <summary>The forced-update notice's store page: only an https address goes to the browser.</summary>
    private static void OpenStorePage(string link)
    {
        if (GameSettings.IsSecureWebAddress(link) && PlatformServices.UrlOpener.Open(link)) return;
        Log.Warning("商店页面无法打开（只打开 https 地址）");
    }

    /// <summary>Lays the scripted actions out one after another.</summary>
    public static PointerOverride Script(IReadOnlyList<CommandLine.ScriptedAction> actions)
    {
        var script = new PointerOverride();
        int frame = FirstActionFrame;
        foreach (var a in actions)
        {
            frame = a.Kind switch
            {
                CommandLine.ActionKind.Drag => script.Drag(frame, a.From, a.To),
                CommandLine.ActionKind.Wheel => script.Wheel(frame, a.From, a.Notches),
                CommandLine.ActionKind.Tap => script.Tap(frame, TapLocator(a.Widget!, a.IfShown)),
                _ => script.Click(frame, a.From),
            } + ActionGap;
        }
        return script;
    }

    // A widget's middle on the canvas when its click comes; a widget not there skips the click, with a warning unless
    // the tap was only for a widget that is shown.
    private static Func<System.Numerics.Vector2?> TapLocator(string path, bool ifShown) => () =>
    {
        var at = Game.WidgetFinder.CentreOf(path);
        if (at == null)
        {
            if (ifShown) Log.Info("点击目标未显示，跳过：" + path);
            else Log.Warning("点击目标不存在：" + path);
        }
        return at;
    };

    public static string Version =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion?.Split('+')[0] ?? "0.0.0";
}
