using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Holdout.Engine.Raylib.Audio;
using Holdout.Engine.Raylib.Graphics;
using Holdout.Engine.Raylib.Input;
using Holdout.Engine.Raylib.Fonts;
using RL = Raylib_cs.Raylib;

namespace Holdout.Engine.Raylib.Window;

/// <summary>The native window: a resizable window that shows the 1920x1080 canvas letterboxed, a loop that feeds input,
/// steps the engine with the frame's real time, draws the frame's draw list and, in screenshot runs, saves the last
/// frame. Nothing above the engine talks to the window library directly.</summary>
public sealed class GameWindow : IDisposable
{
    private readonly WindowOptions _options;
    private readonly DrawList _drawList = new();
    private readonly InputFeeder _input = new();
    private readonly Stopwatch _cpu = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Stopwatch _sinceFrame = Stopwatch.StartNew();
    private readonly PresentGate _present = new();
    private bool _shownLast = true;
    private RenderTexture2D _canvas;
    private AtlasPages? _atlas;
    private TextureStore? _textures;
    private TextRenderer? _text;
    private DrawListRenderer? _renderer;
    private RaylibAudioDevice? _audio;
    private bool _open;
    private bool _closeRequested;
    private int _appliedFps;
    private readonly Stopwatch _submit = new();
    private readonly double[] _cpuHistory = new double[1024];
    private readonly double[] _submitHistory = new double[1024];
    private int _cpuCount, _submitCount;

    /// <summary>Fills the frame's draw list after the engine has stepped.</summary>
    public Action<DrawList>? BuildFrame { get; set; }

    /// <summary>Asked when the player closes the window; true lets it close now. The game saves first.</summary>
    public Func<bool>? CloseRequested { get; set; }

    public PointerOverride? PointerScript
    {
        get => _input.Script;
        set => _input.Script = value;
    }

    public int FrameIndex { get; private set; }
    /// <summary>Wall milliseconds of the last frame's input, update, draw-list build and submission (not the wait for the next frame).</summary>
    public double LastFrameMs { get; private set; }
    /// <summary>CPU milliseconds the main thread spent on that work (NaN where unknown).</summary>
    public double LastFrameCpuMs { get; private set; }
    /// <summary>Milliseconds the last frame spent turning its draw list into batched vertices (before the GPU flush).</summary>
    public double LastSubmitMs { get; private set; }

    /// <summary>Median submission milliseconds per frame over the last (up to 1024) frames.</summary>
    public double MedianSubmitMs() => Median(_submitHistory, _submitCount);

    /// <summary>Median main-thread CPU milliseconds per frame over the last (up to 1024) frames; NaN when unknown.</summary>
    public double MedianFrameCpuMs() => Median(_cpuHistory, _cpuCount);

    private static double Median(double[] history, int count)
    {
        int n = Math.Min(count, history.Length);
        if (n == 0) return double.NaN;
        var copy = history.AsSpan(0, n).ToArray();
        Array.Sort(copy);
        return n % 2 == 1 ? copy[n / 2] : (copy[n / 2 - 1] + copy[n / 2]) / 2;
    }

    public TextRenderer Text => _text ?? throw new InvalidOperationException("window not open");

    /// <summary>The shared texture pages of generated sprites and glyphs.</summary>
    public AtlasPages Pages => _atlas ?? throw new InvalidOperationException("window not open");

    public GameWindow(WindowOptions options) => _options = options;

    /// <summary>Opens the window, GPU resources and sound. Throws when no window can be opened (no display).</summary>
    public void Open(FontSet fonts) => Open(() => fonts);

    /// <summary>As <see cref="Open(FontSet)"/>, with the fonts asked for once the window and its canvas are up: they
    /// can load on another thread while the window library connects to the display and sets up its renderer.</summary>
    public void Open(Func<FontSet> fonts)
    {
        if (!DisplayProbe.CanOpen(out var reason)) throw new NoDisplayException("Cannot open a window: " + reason);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (_options.Hidden) flags |= ConfigFlags.HiddenWindow;
        RL.SetConfigFlags(flags);
        AtlasPages.PrepareAhead();
        RL.InitWindow(_options.Width, _options.Height, _options.Title);
        DisplayProbe.Release();
        if (!RL.IsWindowReady()) throw new InvalidOperationException("Cannot open a window (is there a display? DISPLAY=" + Environment.GetEnvironmentVariable("DISPLAY") + ")");
        _open = true;
        RL.SetWindowMinSize(_options.MinWidth, _options.MinHeight);
        FitToMonitor();
        RL.SetExitKey(KeyboardKey.Null); // Escape belongs to the game's panels, not to the window
        FrameClock.TargetFrameRate = _appliedFps = _options.TargetFps;
        RL.SetTargetFPS(_options.TargetFps);
        if (_options.Fullscreen) RL.ToggleBorderlessWindowed();

        _canvas = LoadCanvas(Letterbox.DefaultCanvasWidth, Letterbox.DefaultCanvasHeight);
        if (_canvas.Id == 0) _canvas = RL.LoadRenderTexture(Letterbox.DefaultCanvasWidth, Letterbox.DefaultCanvasHeight);
        if (_canvas.Id == 0) throw new InvalidOperationException("Cannot create the 1920x1080 drawing canvas");
        RL.SetTextureFilter(_canvas.Texture, TextureFilter.Bilinear);
        _atlas = new AtlasPages();
        _textures = new TextureStore(_atlas);
        _text = new TextRenderer(fonts(), _atlas);
        _renderer = new DrawListRenderer(_textures, _text, _atlas);

        _audio = RaylibAudioDevice.TryOpen();
        if (_audio != null) AudioDevice.Current = _audio;
    }

    /// <summary>A render target with a colour texture only. The canvas is drawn in 2D without a depth test, and the
    /// window library's own render targets carry a depth buffer besides, which for 1920x1080 is 8 MB more that the
    /// software renderer clears every frame. None (id 0) when the driver refuses it; the caller then takes the
    /// library's.</summary>
    private static unsafe RenderTexture2D LoadCanvas(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return default;
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = target.Texture.Id != 0 && Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return target;
        RL.UnloadRenderTexture(target);
        return default;
    }

    /// <summary>A default-sized window on a small screen (a 1366x768 laptop) is shrunk to fit, keeping 16:9.</summary>
    private void FitToMonitor()
    {
        int monitor = RL.GetCurrentMonitor();
        int mw = RL.GetMonitorWidth(monitor), mh = RL.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        var (w, h) = FitWindow(_options.Width, _options.Height, mw, mh, _options.MinWidth, _options.MinHeight);
        if (w != _options.Width || h != _options.Height) RL.SetWindowSize(w, h);
    }

    /// <summary>The window size to use on a monitor: at most 90% of it, aspect kept, never below the minimum.</summary>
    public static (int Width, int Height) FitWindow(int width, int height, int monitorWidth, int monitorHeight, int minWidth, int minHeight)
    {
        float scale = MathF.Min(1f, MathF.Min(monitorWidth * 0.9f / width, monitorHeight * 0.9f / height));
        int w = Math.Max(minWidth, (int)MathF.Round(width * scale)), h = Math.Max(minHeight, (int)MathF.Round(height * scale));
        return (w, h);
    }

    public int TargetFps
    {
        get => _options.TargetFps;
        set
        {
            _options.TargetFps = value;
            if (_open && !_unpaced) RL.SetTargetFPS(value);
        }
    }

    /// <summary>Asked at each frame: while yes, frames are not held to the frame rate. The start-up's loading frames
    /// only step its preparation along (a file or a group a frame), so holding each to 1/90 s only makes the player
    /// wait longer for the main menu.</summary>
    public Func<bool>? RunUnpaced { get; set; }
    private bool _unpaced;

    /// <summary>Asked after each frame of a frames run: yes ends the run there, as the frame limit would (with its
    /// screenshot).</summary>
    public Func<bool>? EndWhen { get; set; }

    /// <summary>Ends the loop after the current frame (the game's own quit, after it has saved).</summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>Runs frames until the window closes or the frame limit is reached. Returns false when the screenshot
    /// could not be written.</summary>
    public bool Run()
    {
        if (!_open) throw new InvalidOperationException("Open the window first");
        while (true)
        {
            if (_closeRequested) return true;
            if (RL.WindowShouldClose() && (CloseRequested?.Invoke() ?? true)) return true;
            Frame();
            if (_options.FrameLimit is int limit && (FrameIndex >= limit || EndWhen?.Invoke() == true))
                return _options.ScreenshotPath == null || SaveScreenshot(_options.ScreenshotPath);
        }
    }

    /// <summary>One frame: input, engine step, draw list, canvas, window.</summary>
    public void Frame()
    {
        _cpu.Restart();
        double cpuStart = ThreadCpuClock.NowMs();
        if (FrameClock.TargetFrameRate != _appliedFps) TargetFps = _appliedFps = FrameClock.TargetFrameRate; // the game sets its rate
        bool unpaced = RunUnpaced?.Invoke() == true;
        if (unpaced != _unpaced)
        {
            _unpaced = unpaced;
            RL.SetTargetFPS(unpaced ? 0 : _options.TargetFps);
        }
        // A frame after one that was not shown measures its own time: the library's frame time is taken when a frame
        // is shown.
        float delta = _options.FixedDelta ?? (_shownLast ? RL.GetFrameTime() : (float)_sinceFrame.Elapsed.TotalSeconds);
        _sinceFrame.Restart();
        var box = Letterbox.Fit(RL.GetScreenWidth(), RL.GetScreenHeight());
        _input.Feed(box, FrameIndex);
        if (_input.FullscreenToggleRequested) RL.ToggleBorderlessWindowed();

        FrameDriver.Step(delta);

        _drawList.Clear();
        try { BuildFrame?.Invoke(_drawList); }
        catch (Exception e) { Log.Exception(e, "Building the frame failed"); }

        // The frame that ends the start-up (the first with a scene of the game's own) is always shown.
        bool stillUnpaced = unpaced && RunUnpaced?.Invoke() == true;
        _shownLast = _present.Show(_clock.Elapsed.TotalSeconds, stillUnpaced, _options.FixedDelta != null);
        if (!_shownLast)
        {
            LastFrameMs = _cpu.Elapsed.TotalMilliseconds;
            LastFrameCpuMs = ThreadCpuClock.NowMs() - cpuStart;
            RL.PollInputEvents();
            InputState.EndFrame();
            FrameIndex++;
            return;
        }

        DrawCanvas(_drawList);

        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.Black);
        var dst = box.Destination;
        var src = new Rectangle(0, 0, _canvas.Texture.Width, -_canvas.Texture.Height); // render targets are stored upside down
        RL.DrawTexturePro(_canvas.Texture, src, new Rectangle(dst.X, dst.Y, dst.Width, dst.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        LastFrameMs = _cpu.Elapsed.TotalMilliseconds;
        LastFrameCpuMs = ThreadCpuClock.NowMs() - cpuStart;
        if (!double.IsNaN(LastFrameCpuMs)) _cpuHistory[_cpuCount++ % _cpuHistory.Length] = LastFrameCpuMs;
        RL.EndDrawing();

        InputState.EndFrame();
        FrameIndex++;
    }

    /// <summary>Draws one draw list on the canvas without stepping the engine or presenting (benchmarks).</summary>
    public void RenderOnly(DrawList list) => DrawCanvas(list);

    // OpenGL blend factors and equation (rlgl takes the raw values).
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>Draws a list on the cleared canvas. Colours blend as usual, but the canvas's own alpha is built up as
    /// "over" (src + dst x (1 - src)), so the opaque canvas stays opaque under translucent shapes: otherwise a
    /// translucent rect would punch a hole in it, and the canvas would show lighter or darker than drawn depending on
    /// what lies behind it (the window's black, a screenshot viewer's white).</summary>
    private void DrawCanvas(DrawList list)
    {
        // Glyphs and pictures new to this frame are written to their pages before the canvas is cleared and drawn.
        _submit.Restart();
        _renderer!.Prepare(list);
        _prepareMs = _submit.Elapsed.TotalMilliseconds;
        RL.BeginTextureMode(_canvas);
        RL.ClearBackground(_options.Background.ToRaylib());
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        Submit(list);
        RL.EndBlendMode();
        RL.EndTextureMode();
    }

    private double _prepareMs;

    private void Submit(DrawList list)
    {
        _submit.Restart();
        _renderer!.Execute(list);
        LastSubmitMs = _prepareMs + _submit.Elapsed.TotalMilliseconds;
        _submitHistory[_submitCount++ % _submitHistory.Length] = LastSubmitMs;
    }

    /// <summary>The canvas's pixels as they stand after the last frame or render (tests look at them).</summary>
    public unsafe Assets.RgbaImage Capture()
    {
        var img = RL.LoadImageFromTexture(_canvas.Texture);
        try
        {
            if (img.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            RL.ImageFlipVertical(ref img);
            var result = new Assets.RgbaImage(img.Width, img.Height);
            new ReadOnlySpan<byte>(img.Data, result.Pixels.Length).CopyTo(result.Pixels);
            return result;
        }
        finally
        {
            RL.UnloadImage(img);
        }
    }

    /// <summary>Saves the canvas (1920x1080, whatever the window size) as a PNG.</summary>
    public bool SaveScreenshot(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Cannot create the folder for " + path + ": " + e.Message);
            return false;
        }
        var img = RL.LoadImageFromTexture(_canvas.Texture);
        RL.ImageFlipVertical(ref img);
        bool ok = RL.ExportImage(img, path);
        RL.UnloadImage(img);
        if (!ok) Log.Error("Cannot write the screenshot " + path);
        else Log.Info("Screenshot saved: " + path);
        return ok;
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        if (_audio != null)
        {
            if (AudioDevice.Current == _audio) AudioDevice.Current = new SilentAudioDevice();
            _audio.Dispose();
        }
        _renderer = null;
        _textures?.Dispose();
        _atlas?.Dispose();
        RL.UnloadRenderTexture(_canvas);
        RL.CloseWindow();
    }
}
