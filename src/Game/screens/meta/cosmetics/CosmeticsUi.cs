using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>Builders and pictures shared by the raffle, the shop and the wardrobe: quality tints (the cosmetics
/// configuration's name colours), the cosmetic picture (the part's sprite when the art holds it, else a swatch in
/// the part's own colour with its part word), currency tokens and fixed-size tiles.</summary>
public static class CosmeticsUi
{
    /// <summary>A quality's colour: the configuration's name colour, or a fixed fallback when it is missing.</summary>
    public static Color QualityColor(MtxQuality quality)
    {
        var config = MtxConstConfig.Instance;
        if (config != null) return config.GetColor_MtxRaffleCard_Name(quality);
        return quality switch
        {
            MtxQuality.C => Palette.TextDim,
            MtxQuality.B => new Color(0.36f, 0.62f, 0.9f),
            MtxQuality.A => new Color(0.72f, 0.45f, 0.92f),
            _ => Palette.Accent,
        };
    }

    public static MtxQuality QualityOf(string name)
    {
        if (IsUnnamed(name)) return MtxQuality.C;
        try
        {
            return ZovManagerConfig.Instance.FindRoleMtxQuality_Player(name);
        }
        catch (ZovLookupException e)
        {
            Log.Error("时装不存在：" + name + "：" + e.Message);
            return MtxQuality.C;
        }
    }

    public static ZovRoleMtxRow? RowOf(string name)
    {
        if (IsUnnamed(name)) return null;
        try
        {
            return ZovManagerConfig.Instance.FindRoleMtxSt_Player(name);
        }
        catch (ZovLookupException e)
        {
            Log.Error("时装不存在：" + name + "：" + e.Message);
            return null;
        }
    }

    /// <summary>A view opened without a cosmetic's name shows an empty tile: one warning line, no lookup.</summary>
    public static bool IsUnnamed(string? name)
    {
        if (!string.IsNullOrEmpty(name)) return false;
        Log.Warning("时装界面未给出时装名，显示空白");
        return true;
    }

    /// <summary>The background of a tile: the quality sprite when there is one, else the quality tint darkened.</summary>
    public static void SetQualityBg(Image? image, MtxQuality quality, Sprite? sprite)
    {
        if (image == null) return;
        image.Sprite = sprite;
        image.Color = sprite != null ? Color.White : Color.Lerp(Palette.PanelRaised, QualityColor(quality), 0.45f);
    }

    /// <summary>The cosmetic's picture from its part folder ("icon/MtxSuit/{part}/{name}.png"); without the art, the
    /// part's own colour (the one the figure wears it in). A suit row shows the accent.</summary>
    public static void SetPicture(Image? image, Text? caption, string name, bool locked)
    {
        if (image == null) return;
        var row = RowOf(name);
        Sprite? sprite = null;
        if (row != null && ZovEnumWords.TryParse<RoleMtxPartType>(row.partType, out var part))
            sprite = ResourceManager.Instance.LoadSprite(PathConstant.GetRoleMtxPath(part), row.nameForPlayer, UIUtilExtender.PictureSuffix);
        image.Sprite = sprite;
        var tint = sprite != null ? Color.White
            : row == null || CoreCommonUtil.IsNull(row.nameInSpine) ? Palette.Accent : PaperDollView.ColourOf(row.nameInSpine);
        image.Color = locked ? Color.Black.WithAlpha(0.85f) : tint;
        if (caption != null)
        {
            caption.Content = row == null || sprite != null ? "" : PartWord(row);
            caption.Color = locked ? Palette.TextDim : Palette.TextOnAccent;
        }
    }

    /// <summary>The part's word ("前发", "身体", ...), "套装" for a suit row.</summary>
    public static string PartWord(ZovRoleMtxRow row) =>
        ZovEnumWords.TryParse<RoleMtxPartType>(row.partType, out var part) ? EnumUtil.ToStringCN(part) : EnumUtil.ToStringCN(RoleMtxPartType.suit);

    /// <summary>A top-left anchored root of a fixed size, for templates that sit in a grid.</summary>
    public static void FixedRoot(RectTransform root, float w, float h)
    {
        root.AnchorMin = root.AnchorMax = root.Pivot = new Vector2(0, 1);
        root.SizeDelta = new Vector2(w, h);
    }

    /// <summary>A tab bar over the canvas: one button per name centred at <paramref name="centre"/>(i), and the chosen
    /// overlay (returned) that the group moves onto the chosen tab.</summary>
    public static RectTransform TabBar<TEnum>(OptionalBtnHandler<TEnum> chooser, string[] names, Func<int, Vector2> centre, float w, float h)
        where TEnum : struct, Enum
    {
        var tabs = (RectTransform)chooser.Transform;
        for (int i = 0; i < names.Length; i++)
        {
            var c = centre(i);
            var tab = ShellUi.Box("btn_tab" + i, tabs, c.X - w / 2, c.Y - h / 2, w, h);
            tab.Paint(Palette.PanelRaised, 14f, catchesTaps: true);
            ShellUi.Fill("Label", tab).Write(names[i], TypeScale.Large, Palette.TextDim, TextAnchor.MiddleCenter);
            tab.SceneObject.AddComponent<PressScale>();
            chooser._buttons.Add(tab.SceneObject.AddComponent<Button>());
        }
        var c0 = centre(0);
        var chosen = ShellUi.Box("trans_curChosenBtn", tabs, c0.X - w / 2, c0.Y - h / 2, w, h);
        chosen.Paint(Palette.Accent, 14f);
        return chosen;
    }

    /// <summary>A grid of fixed cells on a box.</summary>
    public static RectTransform Grid(string name, Transform parent, float x, float y, float w, float h, float cellW, float cellH,
        int columns, float gap = 16f)
    {
        var box = ShellUi.Box(name, parent, x, y, w, h);
        var grid = box.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(cellW, cellH);
        grid.Spacing = new Vector2(gap, gap);
        grid.ColumnCount = columns;
        return box;
    }

    /// <summary>A picture box (a swatch image and its small caption) centred in a parent.</summary>
    public static (Image Picture, Text Caption) PictureBox(string name, Transform parent, float w, float h, float dx = 0, float dy = 0)
    {
        var rt = ShellUi.Centred(name, parent, w, h, dx, dy);
        var image = rt.Paint(Palette.Neutral, 12f);
        var caption = ShellUi.Fill("Caption", rt).Write("", TypeScale.Small, Palette.TextOnAccent, TextAnchor.MiddleCenter);
        return (image, caption);
    }

    /// <summary>Makes a placed box the button itself, with its press scale on the same object so the press and the
    /// tap reach both: its own image (a transparent one when it has none) takes the taps.</summary>
    public static Button ButtonOn(RectTransform rt)
    {
        var image = rt.SceneObject.GetComponent<Image>() ?? rt.Paint(Palette.Text.WithAlpha(0f));
        image.RaycastTarget = true;
        rt.SceneObject.AddComponent<PressScale>();
        return rt.SceneObject.AddComponent<Button>();
    }

    /// <summary>A transparent full-size button over a tile.</summary>
    public static Button TapArea(string name, RectTransform parent)
    {
        var tap = ShellUi.Fill(name, parent);
        tap.Paint(Palette.Text.WithAlpha(0f), catchesTaps: true);
        return tap.SceneObject.AddComponent<Button>();
    }

    /// <summary>A mark object: a filled box with a short word.</summary>
    public static SceneObject Mark(string name, Transform parent, float x, float y, float w, float h, string word, Color fill, Color ink)
    {
        var rt = ShellUi.Box(name, parent, x, y, w, h);
        rt.Paint(fill, 10f);
        if (word.Length > 0) ShellUi.Fill("Word", rt).Write(word, TypeScale.Small, ink, TextAnchor.MiddleCenter);
        return rt.SceneObject;
    }

    /// <summary>Shows or hides currencies in the currency bar (20046), every one the same way.</summary>
    public static void ShowCurrencies(CurrencyType[] currencies, bool show)
    {
        if (currencies.Length == 0) return;
        var flags = new bool[currencies.Length];
        Array.Fill(flags, show);
        EventManager.SendEvent(EventConstant.CurrencyPanel_ShowOrHide, flags, currencies);
    }

    public static CurrencyType[] CurrenciesArg(object[] args, int index) => PanelArgs.At(args, index) as CurrencyType[] ?? Array.Empty<CurrencyType>();
}
