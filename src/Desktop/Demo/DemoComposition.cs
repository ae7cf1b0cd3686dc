/*
 * Builds a fixed sample screen that exercises text, sprites, a button, a slider, a scrolling list
 * and sound. Install creates two root canvases with two layers each, has one Build method fill
 * each layer, then registers Tick for the update phase and starts the music. After that the screen
 * changes through callbacks: OnButton and OnSlider answer the pointer, and Tick refreshes the
 * frame rate. They work on widgets kept in fields, so the Build methods have to run first. Fill
 * hands the drawing of the current state to CanvasRenderer.
 */
using System.Numerics;
using Holdout.Engine;
using Game;
using static Holdout.Desktop.Demo.UiBuilder;

namespace Holdout.Desktop.Demo;

/// <summary>The widget demonstration (--demo), built with the UI toolkit and drawn by the canvas walker: a panel on each
/// of the four display layers ("Canvas/Panels", "Canvas/Worlds", "TopCanvas/Hints", "TopCanvas/Systems"), Chinese and
/// Latin text in several sizes and colours (rich tags too), a button that pulses and counts clicks, a slider, a scroll
/// view of 50 items, generated sprites with fills, and sounds.</summary>
public sealed class DemoComposition : IComposition
{
    // Where things are, in draw-space canvas pixels; the screenshot tests look at these regions.
    public static readonly Rect PanelsLayer = new(40, 40, 900, 1000);
    /// <summary>
    /// All these areas are measured from the canvas and not from their layer's panel. Moving a
    /// panel therefore does not move what lies on it: ButtonRect, for one, has to be moved along
    /// with PanelsLayer.
    /// </summary>
    public static readonly Rect WorldsLayer = new(980, 40, 900, 520);
    public static readonly Rect HintsLayer = new(980, 600, 430, 440);
    public static readonly Rect SystemsLayer = new(1450, 600, 430, 440);
    public static readonly Rect TitleText = new(80, 110, 820, 60);
    public static readonly Rect ButtonRect = new(80, 560, 360, 100);
    public static readonly Rect SliderTrack = new(80, 760, 600, 16);
    /// <summary>
    /// Shows 420 / 56 = 7.5 items at a time.
    /// </summary>
    public static readonly Rect ScrollViewport = new(1010, 110, 840, 420);
    public const int ScrollItems = 50;
    public const float ItemHeight = 56f;
    public const float PulseScale = 1.1f;
    public const float PulseSeconds = 0.1f;

    /// <summary>
    /// The widget fields are null until Install has run; the listeners that use them are attached
    /// only after the fields are set.
    /// </summary>
    private Text? _buttonLabel;
    private Image? _buttonFace;
    private Text? _sliderLabel;
    private Text? _fps;
    private RectTransform? _button;
    private IAudioVoice? _music;
    private int _clicks;
    private float _fpsTimer;
    /// <summary>
    /// One delegate made in the constructor, so the object keeps hold of the very instance it
    /// registers.
    /// </summary>
    private readonly Action _tick;

    public DemoComposition() => _tick = Tick;

    public int Clicks => _clicks;

    public void Install()
    {
        var canvas = UICanvas.CreateRoot("Canvas", 0);
        var top = UICanvas.CreateRoot("TopCanvas", 10);
        BuildPanels(UICanvas.CreateLayer("Panels", canvas.Transform));
        BuildWorlds(UICanvas.CreateLayer("Worlds", canvas.Transform));
        BuildHints(UICanvas.CreateLayer("Hints", top.Transform));
        BuildSystems(UICanvas.CreateLayer("Systems", top.Transform));
        // Registered after BuildSystems, which creates the label that Tick writes to.
        FrameDriver.Register(FramePhase.Update, _tick);

        // A clip that is not found leaves _music null, and the demonstration runs on without
        // music. The starting volume of 0.3 matches what OnSlider computes for the slider's
        // starting value: 0.5 * 0.6.
        var music = AssetSources.Audio.Find("audition/bgm/BGM_HOME");
        if (music != null) _music = AudioDevice.Current.Play(music, 0.3f, 1f, loop: true);
        PlayEffect("翻牌");
    }

    public void Fill(DrawList list) => CanvasRenderer.Build(list);

    private static void PlayEffect(string name)
    {
        var clip = AssetSources.Audio.Find(name);
        if (clip != null) AudioDevice.Current.Play(clip, 1f, 1f, loop: false);
    }

    /// <summary>
    /// Draws the backing of a layer: a panel, a stripe in the tint, the path at the right and the
    /// title in a tint moved 35% towards white. The path box starts 260 from the right edge and is
    /// 240 wide, leaving a margin of 20. It has to be called before the layer's other widgets are
    /// added, as each Build method does.
    /// </summary>
    private static RectTransform LayerPanel(Transform layer, Rect box, string path, Color tint, string title)
    {
        var panel = Place("Panel", layer, box);
        panel.Paint(new Color(0.16f, 0.17f, 0.2f, 0.96f), 18f, catchesTaps: true);
        ShellUi.Box("Stripe", panel, 0, 0, box.Width, 8).SceneObject.AddComponent<GradientImage>().Color = tint;
        ShellUi.Box("Path", panel, box.Width - 260, 14, 240, 26).Write(path, 18, new Color(0.6f, 0.62f, 0.66f), TextAnchor.UpperRight);
        ShellUi.Box("Title", panel, 30, 18, 600, 40).Write(title, 26, Color.Lerp(tint, Color.White, 0.35f));
        return panel;
    }

    private void BuildPanels(Transform layer)
    {
        LayerPanel(layer, PanelsLayer, "Canvas/Panels", new Color(0.9f, 0.55f, 0.2f), "面板层 · Panels");
        Label(layer, TitleText, "生存第 12 天：今夜风雪交加", 48, Color.White);
        Label(layer, new Rect(80, 190, 820, 40), "Holdout 2.1 — Latin ABC abc 0123456789", 32, new Color(1f, 0.85f, 0.3f));
        Label(layer, new Rect(80, 245, 820, 34), "能量 Energy 80/100  热量 Calories 1200", 26, new Color(0.45f, 0.9f, 0.5f));
        // The colour, bold and size tags are part of the string; RichText is switched on for this
        // label just below.
        var rich = Label(layer, new Rect(80, 292, 820, 32), "卡牌：<color=#ffb070>斧头</color>、<color=#80d0ff>木材</color>、<b>罐头</b>、<size=28>急救包</size>", 22, new Color(0.9f, 0.9f, 0.9f));
        rich.RichText = true;
        Label(layer, new Rect(80, 334, 820, 24), "小字 small text 16px · 僵尸正在靠近营地", 16, new Color(0.7f, 0.75f, 0.95f));
        var bold = Label(layer, new Rect(80, 366, 820, 40), "粗体 Bold 标题", 30, new Color(0.95f, 0.4f, 0.4f));
        bold.Bold = true;

        // Generated sprites: stretched, nine-sliced, and filled three ways; and a rotated square.
        SpriteImage(layer, "icon_axe", new Rect(80, 420, 96, 96), ImageType.Simple, FillMethod.Horizontal, 1f, 0);
        SpriteImage(layer, "panel_frame", new Rect(196, 420, 220, 96), ImageType.Sliced, FillMethod.Horizontal, 1f, 0);
        SpriteImage(layer, "bar_energy", new Rect(436, 420, 200, 40), ImageType.Filled, FillMethod.Horizontal, 0.7f, 0);
        SpriteImage(layer, "bar_health", new Rect(436, 476, 200, 40), ImageType.Filled, FillMethod.Vertical, 0.5f, 0);
        // Filled to 62% around the circle, with fill origin 2 where the other sprites pass 0.
        SpriteImage(layer, "cooldown", new Rect(656, 420, 96, 96), ImageType.Filled, FillMethod.Radial360, 0.62f, 2);
        var tilted = Place("Tilted", layer, new Rect(780, 440, 60, 60));
        tilted.Paint(new Color(0.4f, 0.7f, 1f));
        tilted.LocalEulerZ = 30f;

        // The button: counts clicks, pulses to 1.1 and back, plays the click sound.
        _button = Place("Button", layer, ButtonRect);
        // Kept in a field because OnButton recolours it.
        _buttonFace = _button.Paint(new Color(0.2f, 0.5f, 0.85f), 20f, catchesTaps: true);
        var button = _button.SceneObject.AddComponent<Button>();
        _buttonLabel = ShellUi.Fill("Label", _button).Write("点击 Click ×0", 34, Color.White, TextAnchor.MiddleCenter);
        button.OnClick.AddListener(OnButton);

        // The slider: a track, its fill and a round handle.
        _sliderLabel = Label(layer, new Rect(80, 700, 600, 36), "音量 Volume 60%", 26, new Color(0.85f, 0.85f, 0.9f));
        var track = Place("Slider", layer, SliderTrack);
        // A radius of 8 is half the track's height of 16, which gives it round ends.
        track.Paint(new Color(0.3f, 0.32f, 0.36f), 8f, catchesTaps: true);
        var fill = ShellUi.Fill("Fill", track);
        fill.Paint(new Color(0.95f, 0.7f, 0.25f), 8f);
        var handle = SceneObject.Create<RectTransform>("Handle", track);
        var h = (RectTransform)handle.Transform;
        // Anchored to a single point, the middle of the track's left edge, so SizeDelta is the
        // handle's full size. With 36 by 36 and a radius of 18 it is a circle.
        h.AnchorMin = h.AnchorMax = new Vector2(0, 0.5f);
        h.SizeDelta = new Vector2(36, 36);
        h.Paint(Color.White, 18f, catchesTaps: true);
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = h;
        // Set after the fill and handle are known and before the listener is added, so OnSlider
        // does not run for this first value. The "60%" in the label above is therefore typed by
        // hand and has to be changed together with it.
        slider.Value = 0.6f;
        slider.OnValueChanged.AddListener(OnSlider);

        Label(layer, new Rect(80, 840, 820, 30), "拖动滑块，滚动右侧列表，点击按钮会播放声音。", 22, new Color(0.7f, 0.7f, 0.72f));
        Label(layer, new Rect(80, 880, 820, 30), "Drag the slider, scroll the list, click the button to hear it.", 22, new Color(0.7f, 0.7f, 0.72f));
    }

    /// <summary>
    /// Sets the fill properties whatever the image type; the calls for Simple and Sliced sprites
    /// pass a full amount of 1.
    /// </summary>
    private static void SpriteImage(Transform layer, string name, Rect box, ImageType type, FillMethod fill, float amount, int origin)
    {
        var img = Place(name, layer, box).Paint(Color.White);
        img.Sprite = AssetSources.Sprites.Find(name);
        img.Type = type;
        img.FillMethod = fill;
        img.FillAmount = amount;
        img.FillOrigin = origin;
    }

    private void BuildWorlds(Transform layer)
    {
        LayerPanel(layer, WorldsLayer, "Canvas/Worlds", new Color(0.3f, 0.7f, 0.9f), "世界层 · 滚动列表 Scroll (50)");
        var viewport = Place("ScrollView", layer, ScrollViewport);
        viewport.Paint(new Color(0.1f, 0.11f, 0.13f), 10f, catchesTaps: true);
        viewport.SceneObject.AddComponent<RectMask>();
        // The content is as high as all rows together, 50 * 56 = 2800, which leaves 2800 - 420 =
        // 2380 to scroll.
        var content = ShellUi.Box("Content", viewport, 0, 0, ScrollViewport.Width, ScrollItems * ItemHeight);
        string[] goods = { "罐头", "木材", "斧头" };
        for (int i = 0; i < ScrollItems; i++)
        {
            // Each row is 8 lower than its slot and starts 4 below the slot's top, which leaves a
            // gap of 8 between rows: item 2 covers 60 to 108 and item 3 starts at 116.
            var row = ShellUi.Box("Item" + i, content, 8, i * ItemHeight + 4, ScrollViewport.Width - 40, ItemHeight - 8);
            row.Paint(i % 2 == 0 ? new Color(0.22f, 0.24f, 0.28f) : new Color(0.19f, 0.2f, 0.24f), 8f, catchesTaps: true);
            // Numbers shown start at 1 and have at least two digits. The goods repeat every three
            // rows, so item 4 has the same as item 1.
            ShellUi.Box("Label", row, 16, 8, ScrollViewport.Width - 80, 34)
                .Write($"物品 {i + 1:00} · Item #{i + 1}  {goods[i % 3]}", 24, new Color(0.9f, 0.9f, 0.92f));
        }
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
    }

    private static void BuildHints(Transform layer)
    {
        LayerPanel(layer, HintsLayer, "TopCanvas/Hints", new Color(0.95f, 0.85f, 0.3f), "提示层 · Hints");
        Place("Bubble", layer, new Rect(1010, 680, 370, 120)).Paint(new Color(0.98f, 0.93f, 0.75f), 14f);
        Label(layer, new Rect(1030, 700, 340, 36), "提示：资源加载完成", 26, new Color(0.25f, 0.2f, 0.1f));
        Label(layer, new Rect(1030, 748, 340, 30), "Tip: loading done", 22, new Color(0.4f, 0.35f, 0.2f));
    }

    private void BuildSystems(Transform layer)
    {
        LayerPanel(layer, SystemsLayer, "TopCanvas/Systems", new Color(0.75f, 0.45f, 0.95f), "系统层 · Systems");
        Label(layer, new Rect(1480, 680, 380, 36), "金币 Gold 12,345", 28, new Color(1f, 0.82f, 0.25f));
        Label(layer, new Rect(1480, 730, 380, 36), "钻石 Gems 88", 28, new Color(0.5f, 0.85f, 1f));
        // Starts empty; the first Tick fills it.
        _fps = Label(layer, new Rect(1480, 780, 380, 32), "", 22, new Color(0.7f, 0.7f, 0.75f));
    }

    private void OnButton()
    {
        _clicks++;
        _buttonLabel!.Content = "点击 Click ×" + _clicks;
        // The face stays in this colour after the first click; nothing sets it back.
        _buttonFace!.Color = new Color(0.2f, 0.7f, 0.4f);
        var b = _button!;
        // The way back starts when the way up is complete, so one pulse takes 2 * 0.1 = 0.2
        // seconds. The local b gives the callback a reference that is known not to be null.
        b.TweenScale(PulseScale, PulseSeconds).OnComplete(() => b.TweenScale(1f, PulseSeconds));
        PlayEffect("click");
    }

    /// <summary>
    /// Takes v as a share of 1: 0.6 is shown as "60%" and sets the music to 0.3, so the slider's
    /// full end plays it at half volume. Effects are not touched, as PlayEffect passes its own
    /// volume of 1.
    /// </summary>
    private void OnSlider(float v)
    {
        _sliderLabel!.Content = $"音量 Volume {v * 100:0}%";
        if (_music != null) _music.Volume = 0.5f * v;
    }

    private void Tick()
    {
        // Counts real frame time down and rewrites the label about twice a second, which keeps the
        // number readable. The timer starts at 0, so the first call writes at once.
        _fpsTimer -= FrameClock.UnclampedDeltaTime;
        if (_fpsTimer > 0f || _fps == null) return;
        _fpsTimer = 0.5f;
        // The rate comes from the current frame alone and is not an average: 0.02 seconds shows
        // 50. A frame time of 0 shows a dash, as dividing by it would give infinity.
        _fps.Content = FrameClock.UnclampedDeltaTime > 0 ? $"帧率 FPS {1f / FrameClock.UnclampedDeltaTime:0}" : "帧率 FPS —";
    }
}
