using System.Reflection;
using Game;
using Holdout.Desktop.Demo;
using Holdout.Engine;
using Holdout.Engine.Raylib.Assets;
using Holdout.Engine.Raylib.Audio;
using Holdout.Engine.Raylib.Input;
using Holdout.Engine.Raylib.Fonts;
using Holdout.Engine.Raylib.Graphics;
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
    /// <summary>The longest a scripted wait holds (30 s at the scripted frame rate).</summary>
    public const int MaxWaitFrames = 30 * 90;
    /// <summary>The longest wait between two taps of --tap-until, so what a tap starts can end before the next one (the
    /// condition is asked on every frame of it).</summary>
    public const int TapUntilGap = 180;
    public const int TapUntilMaxTaps = 24;
    public const string WaitGaveUpText = "脚本等待超时：";
    public const string TapsGaveUpText = "脚本点击次数用尽：";
    /// <summary>Exit code when no display can be reached at all (tests treat it as "window tests not run").</summary>
    public const int NoDisplayExitCode = 3;

    public static int Main(string[] args)
    {
        StartupPhases.Begin();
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
        bool playing = options.Text == null && !options.Demo && options.Scene == null;
        using var file = new FileLogSink(Path.Combine(AppFolders.Persistent, "logs", "holdout.log"));
        var sink = new ErrorCountingLogSink(new TeeLogSink(new ConsoleLogSink(), file));
        var conditions = new ScriptConditions(sink);
        Log.Sink = conditions;
        Log.Info("Holdout " + Version + " starting");
        // A fixed seed (--seed, HOLDOUT_SEED) is set before anything draws from the random source.
        RandomSeed.Apply(options.Seed, Environment.GetEnvironmentVariable(RandomSeed.Variable));
        // The game's settings: settings.json in the data folder, then the environment over it.
        GameSettings.Current = GameSettings.Load(AppFolders.Persistent);
        GameSettings.Current.Apply();
        LeaderboardSetup.Apply(GameSettings.Current);
        PlatformServices.UrlOpener = new SystemBrowser();
        ShellSettings.OpenDeepLink = OpenStorePage;
        Game.LogViewerPanel.LogFilePath = file.Path;
        StartupPhases.Mark("settings");

        // The registry and the fonts are made while the window opens (started here rather than first thing: the log
        // file and the settings before run best without them); the fonts' lines are logged when the window takes them.
        if (playing) StartAhead();
        var fonts = BackgroundWork<FontSet>.Start(() => new FontLocator().LoadSet());
        var content = ContentFolders.Find();
        AssetSources.Sprites = new SpriteCatalogue(Path.Combine(content, "art"));
        AssetSources.Audio = new AudioCatalogue(Path.Combine(content, "audio"));
        StartupPhases.Mark("content");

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
            window.Open(fonts.Take);
        }
        catch (NoDisplayException e)
        {
            TakeQuietly(fonts);
            Log.Error(e.Message);
            return NoDisplayExitCode;
        }
        catch (InvalidOperationException e)
        {
            TakeQuietly(fonts);
            Log.Error(e.Message);
            return 1;
        }
        FontMetrics.Current = fonts.Take();
        StartupPhases.Mark("window");
        if (options.Actions.Count > 0)
        {
            var script = Script(options.Actions, conditions, window.SaveScreenshot);
            window.PointerScript = script;
            if (options.EndWithScript) window.EndWhen = () => script.IsFinished(window.FrameIndex);
        }
        ApplicationLifetime.Current = new WindowLifetime(window);

        var game = options.Text == null && !options.Demo && options.Scene == null ? new GameComposition() : null;
        IComposition composition = options.Text != null ? new TextCheckComposition(options.Text)
            : options.Demo ? new DemoComposition()
            : options.Scene != null ? new GalleryComposition(Game.Gallery.Find(options.Scene)!)
            : game!;
        if (game != null && options.QuitAtMainMenu) game.OnMainMenuShown = window.RequestClose;
        if (game != null && options.QuitAtPlayScreen)
        {
            window.PointerScript = PressWhenThere(LobbyToPlayScreen);
            game.OnPlayScreenShown = window.RequestClose;
        }
        if (game != null) window.RunUnpaced = () => game.StillStarting;
        if (game != null) game.QueueGlyphs = glyphs => window.Text.Atlas.QueueWarmUp(glyphs, Game.GlyphWarmUp.Sizes);
        composition.Install();
        StartupPhases.Mark("boot");
        window.BuildFrame = composition.Fill;
        // Closing the window: the game saves first; the other compositions close at once.
        window.CloseRequested = game != null ? game.OnCloseRequested : () => true;

        bool ok = window.Run();
        // A save asked for after the last frame (while closing) is written, and every write handed to the background
        // writer is on disk, before the process ends.
        if (Game.GameManager.HasInstance) Game.GameManager.Instance.FinishWrites();
        if (scripted || options.QuitAtMainMenu || options.QuitAtPlayScreen)
        {
            var atlas = window.Text.Atlas;
            Log.Info($"Textures: {window.Pages.PageCount} atlas pages of {AtlasPages.PageSize}x{AtlasPages.PageSize}, " +
                $"{atlas.GlyphCount} glyphs in {atlas.BlockCount} of at most {atlas.MaxBlocks} glyph blocks, {atlas.WarmUpLeft} glyphs of the warm-up to go");
        }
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

    /// <summary>Work of the game's start-up that needs neither the window nor the main thread, started so it runs
    /// while the window opens: the registry built from the installed tables (the start-up's table load takes
    /// it), and the save's message descriptions the first save write checks its tree with.</summary>
    private static void StartAhead()
    {
        _ = AppFolders.Install;
        ZovManagerConfig.BuildAhead(Framework.common.ZovUtils.ReadAsDesktopResource);
        SaveSlotFormat.PrepareAhead();
    }

    /// <summary>Writes the held lines of work whose result is no longer wanted (the window did not open).</summary>
    private static void TakeQuietly<T>(BackgroundWork<T> work)
    {
        try { work.Take(); }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException) { }
    }

    /// <summary>The forced-update notice's store page: only an https address goes to the browser.</summary>
    private static void OpenStorePage(string link)
    {
        if (GameSettings.IsSecureWebAddress(link) && PlatformServices.UrlOpener.Open(link)) return;
        Log.Warning("商店页面无法打开（只打开 https 地址）");
    }

    /// <summary>Lays the scripted actions out one after another.</summary>
    public static PointerOverride Script(IReadOnlyList<CommandLine.ScriptedAction> actions, ScriptConditions? conditions = null,
        Func<string, bool>? snap = null)
    {
        conditions ??= new ScriptConditions(Log.Sink);
        var script = new PointerOverride();
        int frame = FirstActionFrame;
        foreach (var a in actions)
        {
            frame = a.Kind switch
            {
                CommandLine.ActionKind.Drag => script.Drag(frame, a.From, a.To),
                CommandLine.ActionKind.Wheel => script.Wheel(frame, a.From, a.Notches),
                CommandLine.ActionKind.Tap => script.Tap(frame, TapLocator(a.Widget!, a.IfShown)),
                CommandLine.ActionKind.Wait => script.WaitFor(frame, conditions.Of(a.Condition!), MaxWaitFrames,
                    () => Log.Warning(WaitGaveUpText + a.Condition)),
                // the frame drawn last, saved as the script reaches this point; a failure is logged as an error
                CommandLine.ActionKind.Snap => script.WaitFor(frame, () => snap?.Invoke(a.Widget!) ?? true, 0),
                CommandLine.ActionKind.TapUntil => script.TapUntil(frame, TapLocator(a.Widget!, false), conditions.Of(a.Condition!),
                    TapUntilGap, TapUntilMaxTaps, () => Log.Warning(TapsGaveUpText + a.Widget + " " + a.Condition)),
                _ => script.Click(frame, a.From),
            } + ActionGap;
        }
        return script;
    }

    /// <summary>The way from the lobby into a run in progress: the version notes the lobby opens at start-up closed
    /// ("知道了"), then the lobby's start button ("继续冒险").</summary>
    public static readonly string[] LobbyToPlayScreen = { "VersionDescriptionPanel/btn_close", "RankerPanel/btn_closeAndStartGame" };

    /// <summary>Clicks, one every few frames for a few minutes at the game's rate, each on the first of
    /// <paramref name="widgets"/> that is there when it comes, and skipped quietly while none is (the start-up's
    /// loading screens, the lobby still coming in).</summary>
    public static PointerOverride PressWhenThere(IReadOnlyList<string> widgets, int tries = 5000)
    {
        var script = new PointerOverride();
        int frame = FirstActionFrame;
        for (int i = 0; i < tries; i++)
            frame = script.Tap(frame, () =>
            {
                foreach (var widget in widgets)
                    if (Game.WidgetFinder.CentreOf(widget) is { } at) return at;
                return null;
            });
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
