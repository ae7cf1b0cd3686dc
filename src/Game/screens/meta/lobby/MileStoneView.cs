/*
 * Shows one milestone tile of the lobby's head and animates its value when it has moved since it
 * was last shown. OnOpen does the work: it draws the shown value with its level, and only if
 * MilestoneLevels reports a move does it start the count-up and, for a changed level, add the
 * second icon. MilestoneLevels supplies values, levels and texts, while SetIcon and ShowPips draw
 * a level. The count-up tween is the one thing that outlives OnOpen, so both reopening and closing
 * kill it.
 */
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>One record milestone of the lobby's head: its value as last shown, counting up to the current one in
/// 0.5 s, the icon of the shown value's level, the new level's icon when the count-up crosses a threshold, and a
/// "new" mark when the value moved.</summary>
public sealed class MileStoneView : UIBase
{
    public const string TemplateName = "MileStoneView";
    public const float Width = 146f, Height = 214f;

    /// <summary>
    /// Taken from the first open argument; if that is not a MileStoneType, the earlier value stays.
    /// </summary>
    public MileStoneType type;
    public Text? txt_count;
    public Image? img_curLevel;
    public Image? img_newLevel;
    public SceneObject? obj_isNew;
    public Text? txt_label;
    public readonly Image?[] img_levelPips = new Image?[3];

    private Tween? _countUp;

    /// <summary>
    /// Registered with an empty label, because the type is known only on opening, when OnOpen
    /// writes the text.
    /// </summary>
    public static void Register() => UITemplates.RegisterPanel<MileStoneView>(TemplateName, static (v, root) => Build(v, root, ""));

    public static string Label(MileStoneType type) => type switch
    {
        MileStoneType.TriedTimes => "挑战次数",
        MileStoneType.WonTimes => "通关次数",
        MileStoneType.KilledZombies => "击杀感染者",
        MileStoneType.HighestDamage => "单回合最高伤害",
        _ => "",
    };

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        // A count-up left from an earlier opening would keep writing its numbers over the new
        // value.
        _countUp?.Kill();
        if (PanelArgs.At(args, 0) is MileStoneType t) type = t;
        if (txt_label != null) txt_label.Content = Label(type);
        // The tile is first drawn entirely from the shown value; the current one matters only from
        // the move check on.
        var (shown, current) = MilestoneLevels.Values(SaveDataModel.RecordProxy, type);
        if (txt_count != null) txt_count.Content = MilestoneLevels.PlainText(shown);
        int shownLevel = MilestoneLevels.Level(type, shown);
        SetIcon(img_curLevel, shownLevel);
        ShowPips(shownLevel);
        // Hidden on each opening, since a reused tile may still show it from the last one and both
        // early returns below skip it.
        img_newLevel?.SceneObject.SetActive(false);
        bool moved = MilestoneLevels.IsNew(shown, current);
        obj_isNew?.SetActive(moved);
        if (!moved) return;
        var text = txt_count;
        // Each step rewrites the text, so a value going from 180 to 214 passes through the numbers
        // between in CountUpSeconds.
        _countUp = Tweens.Float(shown, current, MilestoneLevels.CountUpSeconds, v =>
        {
            if (text != null) text.Content = MilestoneLevels.CountText(v);
        }, SceneObject);
        int currentLevel = MilestoneLevels.Level(type, current);
        // A move within one level only counts up; the second icon and the pips stay as they are.
        if (currentLevel == shownLevel) return;
        SetIcon(img_newLevel, currentLevel);
        img_newLevel?.SceneObject.SetActive(true);
        // The pips jump to the new level at once, while the number is still counting and
        // img_curLevel keeps the old level's icon.
        ShowPips(currentLevel);
    }

    public override void OnClose()
    {
        base.OnClose();
        _countUp?.Kill();
        _countUp = null;
    }

    /// <summary>The level shown on the pips under the icon.</summary>
    public int PipLevel
    {
        // Reads the level back from the pip colours and keeps no field for it: at level 2 two pips
        // are Accent and one is Line, giving 2. With three pips it cannot exceed 3.
        get
        {
            int n = 0;
            foreach (var pip in img_levelPips)
                if (pip != null && pip.Color == Palette.Accent) n++;
            return n;
        }
    }

    /// <summary>
    /// Lights the pips whose index is below the level, so 0 lights none and anything from 3 up
    /// lights all three.
    /// </summary>
    private void ShowPips(int level)
    {
        for (int i = 0; i < img_levelPips.Length; i++)
            if (img_levelPips[i] is { } pip) pip.Color = i < level ? Palette.Accent : Palette.Line;
    }

    private static void SetIcon(Image? image, int level)
    {
        if (image == null) return;
        image.Sprite = ResourceManager.Instance.LoadSprite(PathConstant.GetRankIcon(), MilestoneLevels.IconName(level), MilestoneLevels.IconSuffix);
        // White leaves a loaded picture in its own colours; the tint applies only when no sprite
        // was found.
        image.Color = image.Sprite == null ? LevelTint(level) : Color.White;
    }

    /// <summary>Without the icon pictures the level still reads from the icon's colour.</summary>
    private static Color LevelTint(int level) => level switch
    {
        0 => Palette.Neutral,
        1 => Palette.Health,
        2 => Palette.Energy,
        _ => Palette.MtxGold,
    };

    public static void Build(MileStoneView v, RectTransform root, string label)
    {
        var tile = ShellUi.Fill("Tile", root);
        tile.Paint(Palette.Panel, 16f);
        v.txt_label = ShellUi.Box("txt_label", tile, 0, 10, Width, 28).Write(label, TypeScale.Small, Palette.TextDim, TextAnchor.MiddleCenter);
        v.img_curLevel = ShellUi.Box("img_curLevel", tile, (Width - 72) / 2, 44, 72, 72).Paint(Palette.Neutral, 14f);
        // Placed at x 95 to 135 and y 84 to 124, over the lower right corner of the 72-wide icon,
        // and created after it so that it lies on top.
        v.img_newLevel = ShellUi.Box("img_newLevel", tile, Width / 2 + 22, 84, 40, 40).Paint(Palette.MtxGold, 10f);
        v.txt_count = ShellUi.Box("txt_count", tile, 0, 124, Width, 46).Write("0", TypeScale.Heading, Palette.Text, TextAnchor.MiddleCenter);
        v.txt_count.RichText = false;
        // With Width 146 the pips start at x 39, 65 and 91 and the last ends at 107, which leaves
        // 39 on either side.
        for (int i = 0; i < v.img_levelPips.Length; i++)
            v.img_levelPips[i] = ShellUi.Box("Pip" + i, tile, Width / 2 - 34 + i * 26, 180, 16, 16).Paint(Palette.Line, 8f);
        // Starts at x 100 and is 52 wide, so it juts 6 past the tile's right edge and 8 above its
        // top.
        v.obj_isNew = NewMark("obj_isNew", tile, Width - 46, -8);
    }

    /// <summary>The small "NEW" chip of a value that moved.</summary>
    public static SceneObject NewMark(string name, Transform parent, float x, float y)
    {
        var chip = ShellUi.Box(name, parent, x, y, 52, 24);
        chip.Paint(Palette.Danger, 12f);
        ShellUi.Fill("Label", chip).Write("NEW", TypeScale.Small, Palette.Text, TextAnchor.MiddleCenter);
        return chip.SceneObject;
    }
}
