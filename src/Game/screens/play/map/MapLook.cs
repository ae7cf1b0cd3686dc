using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The map's look: its pictures come from the map-tips folder by name; until they are drawn, an icon stands in
/// as a tile tinted from its name with the name's first letter, so the same name always looks the same.</summary>
public static class MapLook
{
    public static readonly Color FramePlain = Color.FromBytes(0xFF, 0xFF, 0xFF);
    public static readonly Color FramePlanned = Color.FromBytes(0x8F, 0xA6, 0x7A);
    public static readonly Color FrameChoice = Color.FromBytes(0xD8, 0xCF, 0xA3);
    public static readonly Color PointEmpty = Color.FromBytes(0, 0, 0);
    public static readonly Color PointSet = Color.FromBytes(0xFF, 0xFF, 0xFF);
    public static readonly Color Fog = Color.FromBytes(0x7A, 0x82, 0x8C);
    public static readonly Color Rampage = Color.FromBytes(0x5A, 0x16, 0x12);
    public static readonly Color Normal = Color.FromBytes(0x1E, 0x2A, 0x22);

    /// <summary>A picture of the map-tips folder on an image; a missing one keeps the stand-in tile (its label shows the
    /// name's first letter). Answers whether the real picture was found.</summary>
    public static bool SetIcon(Image? image, string name)
    {
        if (image == null) return false;
        var sprite = string.IsNullOrEmpty(name) ? null : ResourceManager.Instance.LoadSprite(PathConstant.GetMapTipPath(), name);
        image.Sprite = sprite;
        image.Color = sprite != null ? Color.White : Tint(name);
        var label = image.SceneObject.GetComponentInChildren<Text>(true);
        if (label != null) label.Content = sprite != null || string.IsNullOrEmpty(name) ? "" : name.Substring(0, 1);
        return sprite != null;
    }

    /// <summary>A level background: the picture "MapTipBg_{level}" is drawn as a tint that warms with the level.</summary>
    public static void SetLevelBackground(Image? image, int level)
    {
        if (image == null) return;
        image.Sprite = null;
        image.Color = LevelTint(level);
        var letter = image.SceneObject.GetComponentInChildren<Text>(true);
        if (letter != null) letter.Content = "";
    }

    /// <summary>A steady tint from a name.</summary>
    public static Color Tint(string? name)
    {
        uint h = 2166136261;
        foreach (char c in name ?? "") h = (h ^ c) * 16777619;
        float r = 0.35f + (h & 0xFF) / 255f * 0.4f, g = 0.35f + ((h >> 8) & 0xFF) / 255f * 0.4f, b = 0.35f + ((h >> 16) & 0xFF) / 255f * 0.4f;
        return new Color(r, g, b, 1f);
    }

    /// <summary>The level background: darker for low levels, warmer for high ones.</summary>
    public static Color LevelTint(int level) => level switch
    {
        <= 0 => Color.FromBytes(0x2A, 0x30, 0x38),
        1 => Color.FromBytes(0x2F, 0x3B, 0x33),
        2 => Color.FromBytes(0x3B, 0x3A, 0x2A),
        3 => Color.FromBytes(0x45, 0x33, 0x24),
        _ => Color.FromBytes(0x4E, 0x28, 0x24),
    };

    /// <summary>An icon tile with a centred label for its stand-in letter.</summary>
    public static Image IconTile(string name, Transform parent, float x, float y, float size)
    {
        var rt = ShellUi.Box(name, parent, x, y, size, size);
        var img = rt.Paint(Palette.Neutral, size * 0.2f);
        ShellUi.Fill("Letter", rt).Write("", size > 44 ? TypeScale.Large : TypeScale.Small, Palette.Text, TextAnchor.MiddleCenter);
        return img;
    }

    /// <summary>Opens one star per level along a row from its left edge (closing the ones there first).</summary>
    public static void Stars(Transform? row, int level)
    {
        if (row == null) return;
        UIManager.Instance.CloseAllUI(row);
        for (int i = 0; i < level; i++)
        {
            var star = UIManager.Instance.OpenUI<AreaStarView>(row);
            if (star != null) Place(star, i * (AreaStarView.Size + 2), 0, new System.Numerics.Vector2(AreaStarView.Size, AreaStarView.Size));
        }
    }

    /// <summary>A row the stars line up in.</summary>
    public static RectTransform StarRow(string name, Transform parent, float x, float y, float w, float h) =>
        ShellUi.Box(name, parent, x, y, w, h);

    /// <summary>Puts a view opened under a row at (x, y) from the row's top-left corner, at its size.</summary>
    public static void Place(UIBase view, float x, float y, System.Numerics.Vector2 size)
    {
        if (view.Transform is not RectTransform rt) return;
        rt.AnchorMin = rt.AnchorMax = new System.Numerics.Vector2(0, 1);
        rt.Pivot = new System.Numerics.Vector2(0, 1);
        rt.SizeDelta = size;
        rt.AnchoredPosition = new System.Numerics.Vector2(x, -y);
    }

    /// <summary>The left edge of the first of n items of a width with a gap, centred in a row of a width.</summary>
    public static float CentredStart(float rowWidth, int n, float itemWidth, float gap) =>
        (rowWidth - (n * itemWidth + Math.Max(0, n - 1) * gap)) / 2;
}

/// <summary>A blinking alpha on a canvas group: up and down between two values until stopped.</summary>
public sealed class MapBlink : Component
{
    public const float Period = 0.8f;
    public float Low = 0.25f;
    public float High = 1f;

    private Tween? _tween;
    private bool _rising;
    private CanvasGroup? _group;
    private Action<float>? _set;
    private Action? _turn;

    public bool IsPlaying => _tween is { IsActive: true };

    public void Play()
    {
        if (IsPlaying) return;
        _group ??= SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        _rising = false;
        Turn();
    }

    public void Stop()
    {
        _tween?.Kill();
        _tween = null;
    }

    private void Turn()
    {
        _rising = !_rising;
        float from = _rising ? Low : High, to = _rising ? High : Low;
        _set ??= v => { if (_group != null) _group.Alpha = v; };
        _turn ??= Turn;
        _tween = Tweens.Float(from, to, Period / 2, _set, SceneObject).OnComplete(_turn);
    }
}

/// <summary>One level star of an area.</summary>
public sealed class AreaStarView : UIBase
{
    public const float Size = 18f;

    public static void Register() => PanelCatalogue.Register<AreaStarView>(nameof(AreaStarView), Build);

    private static void Build(AreaStarView view, RectTransform root)
    {
        root.SizeDelta = new System.Numerics.Vector2(Size, Size);
        root.Write("★", Size, Palette.Electricity, TextAnchor.MiddleCenter);
    }
}
