/*
 * Shows one start card and the mark that tells whether it is fixed, chosen or still open. Build
 * makes the widgets, with the three marks as separate objects, and OnOpen fills them from a
 * CardData and a row index. Row 0 makes the card fixed for as long as it is open; any other row
 * starts as not chosen, and Chosen then swaps its two marks. IsChosen and GetCard let the owner
 * read the state back.
 */
using System.Globalization;
using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>One start card on the start screen: its picture, name and count ("x3", shown above one), the mark of a
/// fixed card (row 0) or the chosen and not-chosen marks of a choosable one. Its click does nothing: the run starts
/// with the first card of each row.</summary>
public sealed class PrepareCardView : UIBase
{
    public const string TemplateName = nameof(PrepareCardView);
    public const float Width = 140f, Height = 180f;

    public Button? btn_click;
    public Image? img_card;
    public Text? txt_name;
    public Text? txt_count;
    public SceneObject? obj_pivate;
    public SceneObject? obj_isChosen;
    public SceneObject? obj_isNotChosen;

    private CardData? _cellCard;
    /// <summary>
    /// The card's row as given on opening; isPivate is derived from it, so changing this field
    /// later does not change the marks.
    /// </summary>
    public int zoomIndex;
    public bool isPivate;
    private bool _isChosen;

    public static void Register() => PanelCatalogue.Register<PrepareCardView>(TemplateName, Build);

    /// <summary>"x3" for a count above one, nothing otherwise.</summary>
    public static string CountText(int count) => count > 1 ? "x" + count.ToString(CultureInfo.InvariantCulture) : "";

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _cellCard = PanelArgs.As<CardData>(args, 0);
        // A missing or wrongly typed row index becomes 0, which makes the card a fixed one.
        zoomIndex = PanelArgs.At(args, 1) is int zoom ? zoom : 0;
        isPivate = zoomIndex == 0;
        _isChosen = false;
        int count = _cellCard?.StackingCount ?? 0;
        // A missing card, table or row all end in null here, which gives an empty name instead of
        // an exception.
        var row = _cellCard == null ? null : ZovManagerConfig.Instance.ZovCardTable?.GetDataByID(_cellCard.SettingId);
        if (txt_name != null) txt_name.Content = row?.name ?? "";
        if (txt_count != null)
        {
            txt_count.Content = CountText(count);
            // The text is already empty for 0 or 1; switching the object off hides the painted
            // badge behind it as well.
            txt_count.SceneObject.SetActive(count > 1);
        }
        if (_cellCard != null) CardPictures.Show(img_card, _cellCard.SettingId, PictureBox);
        obj_pivate?.SetActive(isPivate);
        obj_isChosen?.SetActive(false);
        // A choosable card opens as not chosen, a fixed card with neither choice mark.
        obj_isNotChosen?.SetActive(!isPivate);
    }

    /// <summary>Marks a choosable card chosen or not; a fixed card keeps its own mark.</summary>
    public void Chosen(bool flag)
    {
        // Returning before the flag is stored means IsChosen stays false for a fixed card, so a
        // caller cannot use it to learn which cards are fixed.
        if (isPivate) return;
        _isChosen = flag;
        obj_isChosen?.SetActive(flag);
        obj_isNotChosen?.SetActive(!flag);
    }

    public bool IsChosen() => _isChosen;

    public CardData? GetCard() => _cellCard;

    /// <summary>A tap chooses nothing: the rules start every run with the first card of each row.</summary>
    [BindButton(nameof(btn_click))]
    public void OnClick() { }

    /// <summary>
    /// Leaves a margin in the picture well of 108 by 104: 2 at the sides, 6 above and below.
    /// </summary>
    private static readonly Vector2 PictureBox = new(104f, 92f);

    private static void Build(PrepareCardView p, RectTransform root)
    {
        root.SizeDelta = new Vector2(Width, Height);
        // Starts at -6 and is 12 larger than the card each way, so 6 of accent colour show round
        // the frame when it is on.
        var chosen = ShellUi.Box("obj_isChosen", root, -6, -6, Width + 12, Height + 12);
        chosen.Paint(Palette.Accent, 20f);
        p.obj_isChosen = chosen.SceneObject;
        var frame = ShellUi.Fill("Frame", root).Paint(Palette.Line, 16f, catchesTaps: true);
        // The button sits on the frame, which fills the card and is the part painted to catch
        // taps.
        p.btn_click = frame.SceneObject.AddComponent<Button>();
        var face = ShellUi.Box("Face", root, 6, 6, Width - 12, Height - 12);
        face.Paint(CardLook.Face, 12f);
        var well = ShellUi.Box("Well", face, 10, 10, Width - 32, 104);
        well.Paint(CardLook.PictureWell, 10f);
        p.img_card = ShellUi.Centred("img_card", well, PictureBox.X, PictureBox.Y).Paint(Color.White);
        var count = ShellUi.Box("txt_count", face, Width - 70, 12, 48, 28);
        count.Paint(CardLook.CountBadge, 14f);
        p.txt_count = count.Write("", TypeScale.Small, CardWidgetTexts.CountColor, TextAnchor.MiddleCenter);
        var plate = ShellUi.Box("NamePlate", face, 6, 120, Width - 24, 42);
        plate.Paint(CardLook.NamePlate, 8f);
        p.txt_name = plate.Write("", TypeScale.Body, Palette.Text, TextAnchor.MiddleCenter);
        p.txt_name.Bold = true;
        // Shares its place with obj_isNotChosen below; OnOpen shows only one of the two, so they
        // do not overlap.
        var fixedMark = ShellUi.Box("obj_pivate", root, 8, Height - 4, Width - 16, 30);
        fixedMark.Paint(Palette.Neutral, 12f);
        fixedMark.Write("固定", TypeScale.Small, Palette.Text, TextAnchor.MiddleCenter);
        p.obj_pivate = fixedMark.SceneObject;
        var notChosen = ShellUi.Box("obj_isNotChosen", root, 8, Height - 4, Width - 16, 30);
        notChosen.Paint(Palette.PanelRaised, 12f);
        notChosen.Write("备选", TypeScale.Small, Palette.TextDim, TextAnchor.MiddleCenter);
        p.obj_isNotChosen = notChosen.SceneObject;
        // A child of the chosen mark, so it goes on and off with it. Its place counts from that
        // mark's corner at -6: x 14 lands at 8 on the card, in line with the other two labels, and
        // y 188 lands at 182.
        var chosenTag = ShellUi.Box("Tag", chosen, 14, Height + 8, Width - 16, 30);
        chosenTag.Paint(Palette.AccentDeep, 12f);
        chosenTag.Write("开局携带", TypeScale.Small, Palette.Text, TextAnchor.MiddleCenter);
    }
}
