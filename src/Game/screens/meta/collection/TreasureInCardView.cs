/*
 * Draws a card's treasure badge from three opening arguments: the card, whether it is unblocked
 * and whether its name is shown. OnOpen looks up the treasure row and fills each part, going
 * through SetCountText for the stack, which can be called again later to show a changed count. A
 * missing card or row leaves the texts empty instead of failing.
 */
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The treasure badge of a card: the quality background, the picture, the stack, the value and the name;
/// a blocked badge is covered.</summary>
public sealed class TreasureInCardView : UIBase
{
    public const string TemplateName = nameof(TreasureInCardView);
    public const float Width = 150f, Height = 210f;

    public Image? img_;
    public Image? img_bg;
    public Text? txt_stackingCount;
    public Text? txt_value;
    public Text? txt_name;
    public Image? img_block;
    public CardData? _treasureDt;
    /// <summary>
    /// The row looked up from _treasureDt when the badge opens; null if there is no card or no row
    /// for it.
    /// </summary>
    public ZovTreasureRow? _treasureSt;

    public static void Register() => PanelCatalogue.Register<TreasureInCardView>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _treasureDt = PanelArgs.As<CardData>(args, 0);
        // A flag that is left out or isn't a bool counts as false, so a badge opened with the card
        // alone is covered and has no name.
        bool unblocked = args.Length > 1 && args[1] is true;
        bool showName = args.Length > 2 && args[2] is true;
        _treasureSt = _treasureDt == null ? null : TreasureSale.TreasureRow(_treasureDt);
        if (txt_name != null)
        {
            txt_name.Content = _treasureSt?.name ?? "";
            txt_name.SceneObject.SetActive(showName);
        }
        SetCountText(0);
        // The cover is shown or hidden through its alpha alone; the object stays active either
        // way. A covered badge gets alpha 1, whatever alpha Build's paint had.
        if (img_block != null) img_block.Color = img_block.Color.WithAlpha(unblocked ? 0f : 1f);
        if (txt_value != null) txt_value.Content = _treasureSt == null ? "" : CoreCommonUtil.ToBigNum(_treasureSt.value, -1);
        CollectionUi.SetBackground(img_bg, _treasureSt?.quality ?? "", _treasureSt?.quality);
        // Skipped without a card, as there is no SettingId to look up.
        if (_treasureDt != null) CollectionUi.SetItemPicture(img_, _treasureDt.SettingId);
        ((RectTransform)Transform).AnchoredPosition = System.Numerics.Vector2.Zero;
    }

    /// <summary>"x{n}" with the stack + <paramref name="fix"/>, shown only above 1.</summary>
    public void SetCountText(int fix)
    {
        if (txt_stackingCount == null) return;
        // The text is null when there is no card or when StackText has nothing to show; the label
        // is then emptied and hidden. The fix is only added for display and doesn't alter the
        // card's stack.
        string? text = _treasureDt == null ? null : TreasureSale.StackText(_treasureDt, fix);
        txt_stackingCount.Content = text ?? "";
        txt_stackingCount.SceneObject.SetActive(text != null);
    }

    private static void Build(TreasureInCardView v, RectTransform root)
    {
        root.AnchorMin = root.AnchorMax = root.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        root.SizeDelta = new System.Numerics.Vector2(Width, Height);
        var bg = ShellUi.Fill("img_bg", root);
        v.img_bg = bg.Paint(Palette.Neutral, 14f);
        var well = ShellUi.Box("Well", root, 12, 12, Width - 24, 130);
        well.Paint(CardLook.PictureWell, 10f);
        v.img_ = CollectionUi.Picture("img_", well, 100, 100);
        // Starts at 150 - 64 = 86 and is 52 wide, so it ends at 138, level with the right edge of
        // the picture well (12 + 126).
        v.txt_stackingCount = ShellUi.Box("txt_stackingCount", root, Width - 64, 14, 52, 30).Write("", TypeScale.Body, Palette.Text, TextAnchor.MiddleRight);
        v.txt_value = ShellUi.Box("txt_value", root, 12, 146, Width - 24, 26).Write("", TypeScale.Body, Palette.Accent, TextAnchor.MiddleCenter);
        // The parts are stacked by fixed heights: the well ends at 142, the value runs from 146 to
        // 172 and the plate from 174 to 204, within a badge 210 high.
        var plate = ShellUi.Box("Plate", root, 8, 174, Width - 16, 30);
        plate.Paint(CardLook.NamePlate, 8f);
        v.txt_name = ShellUi.Fill("txt_name", plate).Write("", TypeScale.Body, Palette.Text, TextAnchor.MiddleCenter);
        // Added last so that the cover lies over all the other parts.
        v.img_block = ShellUi.Fill("img_block", root).Paint(Palette.Scrim, 14f);
    }
}
