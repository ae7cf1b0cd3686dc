using System.Numerics;
using Holdout.Engine;

namespace Holdout.Desktop.Demo;

/// <summary>The widget demonstration (--demo): a panel on each of the four display layers, Chinese and Latin text in
/// several sizes and colours, a button that pulses and counts clicks, a slider, a scroll view of 50 items, generated
/// sprites with fills, and sounds. Built from plain draw lists so it shows what the window backend can do by itself.</summary>
public sealed class DemoComposition : IComposition
{
    // Where things are, in canvas pixels; the screenshot tests look at these regions.
    public static readonly Rect PanelsLayer = new(40, 40, 900, 1000);
    public static readonly Rect WorldsLayer = new(980, 40, 900, 520);
    public static readonly Rect HintsLayer = new(980, 600, 430, 440);
    public static readonly Rect SystemsLayer = new(1450, 600, 430, 440);
    public static readonly Rect TitleText = new(80, 110, 820, 60);
    public static readonly Rect ButtonRect = new(80, 560, 360, 100);
    public static readonly Rect SliderTrack = new(80, 760, 600, 16);
    public static readonly Rect ScrollViewport = new(1010, 110, 840, 420);
    public const int ScrollItems = 50;
    public const float ItemHeight = 56f;
    public const float PulseSeconds = 0.2f;

    private const string Title = "生存第 12 天：今夜风雪交加";

    private readonly List<string> _itemLabels = new(ScrollItems);
    private bool _wasDown;
    private Target _pressed;
    private int _clicks;
    private float _pulse = -1f; // seconds since the last click's pulse began; negative when idle
    private float _slider = 0.6f;
    private float _scroll;
    private float _dragStartY, _dragStartScroll;
    private string _buttonLabel = "点击 Click ×0";
    private string _sliderLabel = "音量 Volume 60%";
    private string _fps = "";
    private float _fpsTimer;
    private IAudioVoice? _music;

    private enum Target { None, Button, Slider, Scroll }

    public int Clicks => _clicks;

    public void Install()
    {
        for (int i = 0; i < ScrollItems; i++)
            _itemLabels.Add($"物品 {i + 1:00} · Item #{i + 1}  {(i % 3 == 0 ? "罐头" : i % 3 == 1 ? "木材" : "斧头")}");
        FrameDriver.Register(FramePhase.Update, Update);
        var music = AssetSources.Audio.Find("audition/bgm/BGM_HOME");
        if (music != null) _music = AudioDevice.Current.Play(music, 0.3f, 1f, loop: true);
        PlayEffect("翻牌");
    }

    private static void PlayEffect(string name)
    {
        var clip = AssetSources.Audio.Find(name);
        if (clip != null) AudioDevice.Current.Play(clip, 1f, 1f, loop: false);
    }

    private void Update()
    {
        var p = InputState.PointerPosition;
        bool down = InputState.PointerDown && InputState.PointerInside;
        if (down && !_wasDown)
        {
            _pressed = HitTest(p);
            if (_pressed == Target.Scroll)
            {
                _dragStartY = p.Y;
                _dragStartScroll = _scroll;
            }
        }
        if (down && _pressed == Target.Slider) SetSlider((p.X - SliderTrack.X) / SliderTrack.Width);
        if (down && _pressed == Target.Scroll) SetScroll(_dragStartScroll - (p.Y - _dragStartY));
        if (!down && _wasDown)
        {
            if (_pressed == Target.Button && HitTest(p) == Target.Button) Click(); // a click is a press and a release on the same target
            _pressed = Target.None;
        }
        _wasDown = down;
        if (InputState.WheelDelta != 0f && ScrollViewport.Contains(p)) SetScroll(_scroll - InputState.WheelDelta * ItemHeight);

        if (_pulse >= 0f)
        {
            _pulse += FrameClock.DeltaTime;
            if (_pulse > PulseSeconds) _pulse = -1f;
        }
        _fpsTimer -= FrameClock.UnclampedDeltaTime;
        if (_fpsTimer <= 0f)
        {
            _fpsTimer = 0.5f;
            _fps = FrameClock.UnclampedDeltaTime > 0 ? $"帧率 FPS {1f / FrameClock.UnclampedDeltaTime:0}" : "帧率 FPS —";
        }
    }

    private Target HitTest(Vector2 p) =>
        ButtonRect.Contains(p) ? Target.Button
        : Rect.MinMax(SliderTrack.X - 20, SliderTrack.Y - 24, SliderTrack.XMax + 20, SliderTrack.YMax + 24).Contains(p) ? Target.Slider
        : ScrollViewport.Contains(p) ? Target.Scroll
        : Target.None;

    private void Click()
    {
        _clicks++;
        _buttonLabel = "点击 Click ×" + _clicks;
        _pulse = 0f;
        PlayEffect("click");
    }

    private void SetSlider(float v)
    {
        _slider = Math.Clamp(v, 0f, 1f);
        _sliderLabel = $"音量 Volume {_slider * 100:0}%";
        if (_music != null) _music.Volume = 0.5f * _slider;
    }

    private void SetScroll(float v) => _scroll = Math.Clamp(v, 0f, MathF.Max(0f, ScrollItems * ItemHeight - ScrollViewport.Height));

    public void Fill(DrawList list)
    {
        DrawPanels(list);
        DrawWorlds(list);
        DrawHints(list);
        DrawSystems(list);
    }

    private static void Layer(DrawList list, Rect r, string name, Color tint)
    {
        list.AddRect(r, new Color(0.16f, 0.17f, 0.2f, 0.96f), 18f);
        ref var g = ref list.Add(DrawKind.Gradient);
        g.Bounds = new Rect(r.X, r.Y, r.Width, 8);
        g.Color = tint;
        g.Color2 = tint.WithAlpha(0.2f);
        list.AddText(new Rect(r.XMax - 20 - FontMetrics.Measure(name, 18), r.Y + 16, 300, 24), name, 18, new Color(0.6f, 0.62f, 0.66f));
    }

    private void DrawPanels(DrawList list)
    {
        Layer(list, PanelsLayer, "Canvas/Panels", new Color(0.9f, 0.55f, 0.2f));
        list.AddText(new Rect(80, 60, 600, 40), "面板层 · Panels", 26, new Color(0.9f, 0.7f, 0.45f));
        list.AddText(TitleText, Title, 48, Color.White);
        list.AddText(new Rect(80, 190, 820, 40), "Holdout 0.1 — Latin ABC abc 0123456789", 32, new Color(1f, 0.85f, 0.3f));
        list.AddText(new Rect(80, 245, 820, 32), "能量 Energy 80/100  热量 Calories 1200", 26, new Color(0.45f, 0.9f, 0.5f));
        list.AddText(new Rect(80, 292, 820, 30), "卡牌：斧头、木材、罐头、急救包", 22, new Color(1f, 0.6f, 0.35f));
        list.AddText(new Rect(80, 330, 820, 24), "小字 small text 16px · 僵尸正在靠近营地", 16, new Color(0.7f, 0.75f, 0.95f));
        ref var bold = ref list.Add(DrawKind.Text);
        bold.Bounds = new Rect(80, 362, 820, 40);
        bold.Text = "粗体 Bold 标题";
        bold.FontSize = 30;
        bold.Color = new Color(0.95f, 0.4f, 0.4f);
        bold.Bold = true;

        // Generated sprites: stretched, nine-sliced, and filled three ways.
        Sprite(list, "icon_axe", new Rect(80, 420, 96, 96), false, FillMethod.None, 1f);
        Sprite(list, "panel_frame", new Rect(196, 420, 220, 96), true, FillMethod.None, 1f);
        Sprite(list, "bar_energy", new Rect(436, 420, 200, 40), false, FillMethod.Horizontal, 0.7f);
        Sprite(list, "bar_health", new Rect(436, 476, 200, 40), false, FillMethod.Horizontal, 0.35f);
        Sprite(list, "cooldown", new Rect(656, 420, 96, 96), false, FillMethod.Radial360, 0.62f);
        ref var tilted = ref list.Add(DrawKind.Rect);
        tilted.Bounds = new Rect(780, 440, 60, 60);
        tilted.Color = new Color(0.4f, 0.7f, 1f);
        tilted.Rotation = 30f;
        tilted.Pivot = tilted.Bounds.Center;

        // The button: grows to 1.1 and back over the pulse.
        float scale = 1f;
        if (_pulse >= 0f) scale = _pulse < PulseSeconds / 2 ? 1f + 0.1f * (_pulse / (PulseSeconds / 2)) : 1.1f - 0.1f * ((_pulse - PulseSeconds / 2) / (PulseSeconds / 2));
        var c = ButtonRect.Center;
        var b = new Rect(c.X - ButtonRect.Width * scale / 2, c.Y - ButtonRect.Height * scale / 2, ButtonRect.Width * scale, ButtonRect.Height * scale);
        var face = _clicks == 0 ? new Color(0.2f, 0.5f, 0.85f) : new Color(0.2f, 0.7f, 0.4f);
        list.AddRect(b, face, 20f);
        float fs = 34 * scale;
        float tw = FontMetrics.Measure(_buttonLabel, fs);
        list.AddText(new Rect(c.X - tw / 2, c.Y - FontMetrics.Current.LineHeight(fs) / 2, tw, fs * 1.3f), _buttonLabel, fs, Color.White);

        // The slider.
        list.AddText(new Rect(80, 700, 600, 36), _sliderLabel, 26, new Color(0.85f, 0.85f, 0.9f));
        list.AddRect(SliderTrack, new Color(0.3f, 0.32f, 0.36f), 8f);
        list.AddRect(new Rect(SliderTrack.X, SliderTrack.Y, SliderTrack.Width * _slider, SliderTrack.Height), new Color(0.95f, 0.7f, 0.25f), 8f);
        float kx = SliderTrack.X + SliderTrack.Width * _slider;
        list.AddRect(new Rect(kx - 18, SliderTrack.Center.Y - 18, 36, 36), Color.White, 18f);

        list.AddText(new Rect(80, 840, 820, 30), "拖动滑块，滚动右侧列表，点击按钮会播放声音。", 22, new Color(0.7f, 0.7f, 0.72f));
        list.AddText(new Rect(80, 880, 820, 30), "Drag the slider, scroll the list, click the button to hear it.", 22, new Color(0.7f, 0.7f, 0.72f));
    }

    private static void Sprite(DrawList list, string name, Rect bounds, bool sliced, FillMethod fill, float amount)
    {
        ref var s = ref list.Add(DrawKind.Sprite);
        s.Bounds = bounds;
        s.Sprite = AssetSources.Sprites.Find(name);
        s.SliceBorder = sliced;
        s.Fill = fill;
        s.FillAmount = amount;
        s.FillClockwise = true;
        s.FillOrigin = fill == FillMethod.Radial360 ? 2 : 0;
    }

    private void DrawWorlds(DrawList list)
    {
        Layer(list, WorldsLayer, "Canvas/Worlds", new Color(0.3f, 0.7f, 0.9f));
        list.AddText(new Rect(1010, 60, 600, 40), "世界层 · 滚动列表 Scroll (50)", 26, new Color(0.55f, 0.8f, 0.95f));
        list.AddRect(ScrollViewport, new Color(0.1f, 0.11f, 0.13f), 10f);
        list.PushClip(ScrollViewport);
        int first = Math.Max(0, (int)(_scroll / ItemHeight));
        int last = Math.Min(ScrollItems - 1, (int)((_scroll + ScrollViewport.Height) / ItemHeight));
        for (int i = first; i <= last; i++)
        {
            float y = ScrollViewport.Y + i * ItemHeight - _scroll;
            var row = new Rect(ScrollViewport.X + 8, y + 4, ScrollViewport.Width - 40, ItemHeight - 8);
            list.AddRect(row, i % 2 == 0 ? new Color(0.22f, 0.24f, 0.28f) : new Color(0.19f, 0.2f, 0.24f), 8f);
            list.AddText(new Rect(row.X + 16, row.Y + 8, row.Width - 32, 32), _itemLabels[i], 24, new Color(0.9f, 0.9f, 0.92f));
        }
        list.PopClip();
        float content = ScrollItems * ItemHeight, h = ScrollViewport.Height;
        float thumb = MathF.Max(30f, h * h / content);
        float ty = ScrollViewport.Y + (h - thumb) * (_scroll / MathF.Max(1f, content - h));
        list.AddRect(new Rect(ScrollViewport.XMax - 20, ty, 10, thumb), new Color(0.6f, 0.62f, 0.68f), 5f);
    }

    private static void DrawHints(DrawList list)
    {
        Layer(list, HintsLayer, "TopCanvas/Hints", new Color(0.95f, 0.85f, 0.3f));
        list.AddText(new Rect(1010, 620, 380, 40), "提示层 · Hints", 26, new Color(0.95f, 0.88f, 0.5f));
        list.AddRect(new Rect(1010, 680, 370, 120), new Color(0.98f, 0.93f, 0.75f), 14f);
        list.AddText(new Rect(1030, 700, 340, 36), "提示：资源加载完成", 26, new Color(0.25f, 0.2f, 0.1f));
        list.AddText(new Rect(1030, 748, 340, 30), "Tip: loading done", 22, new Color(0.4f, 0.35f, 0.2f));
    }

    private void DrawSystems(DrawList list)
    {
        Layer(list, SystemsLayer, "TopCanvas/Systems", new Color(0.75f, 0.45f, 0.95f));
        list.AddText(new Rect(1480, 620, 380, 40), "系统层 · Systems", 26, new Color(0.8f, 0.65f, 0.98f));
        list.AddText(new Rect(1480, 680, 380, 36), "金币 Gold 12,345", 28, new Color(1f, 0.82f, 0.25f));
        list.AddText(new Rect(1480, 730, 380, 36), "钻石 Gems 88", 28, new Color(0.5f, 0.85f, 1f));
        list.AddText(new Rect(1480, 780, 380, 32), _fps, 22, new Color(0.7f, 0.7f, 0.75f));
    }
}
