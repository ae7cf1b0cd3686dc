/*
 * Fills in the two kinds of card-book content that CardBookView opens under its frame. Both views
 * read a row and a record from their arguments, ask CardBookLogic how the entry should look, and
 * copy that answer to their controls. They share one layout, CardBookEntryTemplate, which hands
 * the controls back through out parameters and differs between them only in the names and label of
 * the small line and corner mark.
 */
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>A creature's card-book content: the picture (a black silhouette until met), the name ("？？？" until
/// met), the kind line and the rare mark.</summary>
public sealed class CardBookView_Biont : UIBase
{
    public const string TemplateName = nameof(CardBookView_Biont);

    public Image? img_card;
    public Text? txt_name;
    public Text? txt_sizeKindType;
    public SceneObject? obj_isRare;
    public ZovCardRow? _cardSt;

    public static void Register() => PanelCatalogue.Register<CardBookView_Biont>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _cardSt = PanelArgs.As<ZovCardRow>(args, 0);
        // A missing record is replaced by a fresh one, so the look can be worked out without a
        // null check.
        var record = PanelArgs.As<CardAccessRecordData>(args, 1) ?? new CardAccessRecordData();
        // The rare mark is set before the row check, so it follows its argument even when no row
        // was given.
        obj_isRare?.SetActive(PanelArgs.Bool(args, 2));
        if (_cardSt == null) return;
        var look = CardBookLogic.BiontLook(_cardSt, record);
        CollectionUi.SetItemPicture(img_card, _cardSt.ID);
        // The silhouette is the ordinary picture tinted with the look's colour, so no second
        // sprite is needed.
        if (img_card != null) img_card.Color = ColorUtils.ToColor(look.PictureColor, 1f);
        if (txt_name != null) txt_name.Content = look.Name;
        if (txt_sizeKindType != null) txt_sizeKindType.Content = look.KindText;
    }

    /// <summary>
    /// The background image is discarded because a creature has no quality to show on it; it keeps
    /// the neutral paint.
    /// </summary>
    private static void Build(CardBookView_Biont v, RectTransform root) => CardBookEntryTemplate.Build(root, out v.img_card, out v.txt_name,
        out v.txt_sizeKindType, out v.obj_isRare, "obj_isRare", "txt_sizeKindType", out _);
}

/// <summary>A treasure's card-book content: the quality background, the picture (a silhouette until met), the
/// name, the times met and the never-met mark.</summary>
public sealed class CardBookView_Treasure : UIBase
{
    public const string TemplateName = nameof(CardBookView_Treasure);

    public Image? img_bg;
    public Image? img_card;
    public ZovTreasureRow? _treasureSt;
    public Text? txt_name;
    public Text? txt_accessedNum;
    public SceneObject? obj_neverAccessed;

    public static void Register() => PanelCatalogue.Register<CardBookView_Treasure>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _treasureSt = PanelArgs.As<ZovTreasureRow>(args, 0);
        var record = PanelArgs.As<CardAccessRecordData>(args, 1) ?? new CardAccessRecordData();
        if (_treasureSt == null) return;
        var look = CardBookLogic.TreasureLook(_treasureSt, record);
        // The quality serves twice: "3" asks for the sprite "Book3" and also picks the tint that
        // remains when that sprite is missing.
        CollectionUi.SetBackground(img_bg, "Book" + _treasureSt.quality, _treasureSt.quality);
        // A treasure's picture comes from the card row of the same name, not from the treasure
        // row. If no such card exists, the image keeps the sprite it had.
        if (CollectionUi.CardRowNamed(_treasureSt.name) is { } card) CollectionUi.SetItemPicture(img_card, card.ID);
        if (img_card != null) img_card.Color = ColorUtils.ToColor(look.PictureColor, 1f);
        if (txt_name != null) txt_name.Content = look.Name;
        if (txt_accessedNum != null) txt_accessedNum.Content = look.AccessedText;
        obj_neverAccessed?.SetActive(look.NeverAccessed);
    }

    private static void Build(CardBookView_Treasure v, RectTransform root) => CardBookEntryTemplate.Build(root, out v.img_card, out v.txt_name,
        out v.txt_accessedNum, out v.obj_neverAccessed, "obj_neverAccessed", "txt_accessedNum", out v.img_bg);
}

/// <summary>The entry content's template: background, picture well, name plate, a small line and a corner mark.</summary>
internal static class CardBookEntryTemplate
{
    /// <summary>
    /// The caller supplies the object names for the line and the mark, and receives the controls to
    /// store in its own fields. Texts start empty and are filled by the view's OnOpen.
    /// </summary>
    public static void Build(RectTransform root, out Image? picture, out Text? name, out Text? line, out SceneObject? mark,
        string markName, string lineName, out Image? background)
    {
        // Anchors at opposite corners with no extra size stretch the content over the entry's
        // frame, whatever that frame measures.
        root.AnchorMin = System.Numerics.Vector2.Zero;
        root.AnchorMax = System.Numerics.Vector2.One;
        root.SizeDelta = System.Numerics.Vector2.Zero;
        background = ShellUi.Box("img_bg", root, 6, 6, CardBookPanel.EntryWidth - 12, CardBookPanel.EntryHeight - 12).Paint(Palette.Neutral, 12f);
        // The parts stack without overlap: the well from 18 to 178, the plate from 186 to 224 and
        // the line from 228 to 260, inside a background that ends at 264.
        var well = ShellUi.Box("Well", root, 18, 18, CardBookPanel.EntryWidth - 36, 160);
        well.Paint(CardLook.PictureWell, 10f);
        picture = CollectionUi.Picture("img_card", well, 120, 120);
        var plate = ShellUi.Box("Plate", root, 12, 186, CardBookPanel.EntryWidth - 24, 38);
        plate.Paint(CardLook.NamePlate, 8f);
        name = ShellUi.Fill("txt_name", plate).Write("", TypeScale.Body, Palette.Text, TextAnchor.MiddleCenter);
        line = ShellUi.Box(lineName, root, 12, 228, CardBookPanel.EntryWidth - 24, 32).Write("", TypeScale.Small, Palette.TextDim, TextAnchor.MiddleCenter);
        // Sits 12 from the right edge: the box starts 58 before it and is 46 wide.
        var corner = ShellUi.Box(markName, root, CardBookPanel.EntryWidth - 58, 12, 46, 30);
        corner.Paint(Palette.Danger, 10f);
        // The label depends on the exact name "obj_isRare"; a different name gets the never-met
        // label, so renaming the mark changes its text.
        ShellUi.Fill("Label", corner).Write(markName == "obj_isRare" ? "稀有" : "未见", TypeScale.Small, Palette.Text, TextAnchor.MiddleCenter);
        mark = corner.SceneObject;
    }
}
