/*
 * Draws one aura card as a tile whose backgrounds depend on the airdrop found for the card and its
 * stack size. Build lays the tile out in plain colours, and OnOpen looks up the card's table row
 * and fills in name, picture, backgrounds and count. The row is kept in a field because ShowDes
 * reads the description from it when the tile is tapped. A card without a row is left unfilled and
 * does not react to taps.
 */
using System.Globalization;
using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>An aura card on the role detail: its picture on the background of its airdrop quality, its name and count;
/// when interactable a tap explains the card in a bubble.</summary>
public sealed class AirdropCardView_RoleDetail : UIBase
{
    public const string TemplateName = nameof(AirdropCardView_RoleDetail);
    public const float Width = 180f, Height = 240f;

    public Image? img_card;
    public Image? img_bg;
    public Image? img_nameBg;
    public Text? txt_cardName;
    public Text? txt_cardCount;
    public Button? btn_showDes;
    public CardData? _auraCard;
    /// <summary>
    /// Null when there is no card or the table has no row for it; ShowDes relies on that to ignore
    /// the tap.
    /// </summary>
    public ZovCardRow? _auraSt;
    public bool interactorable;

    public static void Register() => PanelCatalogue.Register<AirdropCardView_RoleDetail>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _auraCard = PanelArgs.As<CardData>(args, 0);
        interactorable = PanelArgs.Bool(args, 1);
        var registry = ZovManagerConfig.Instance;
        _auraSt = _auraCard == null ? null : registry.ZovCardTable?.GetDataByID(_auraCard.SettingId);
        // Returning here leaves the widgets as they were, so a tile just built keeps its plain
        // colours and empty texts.
        if (_auraCard == null || _auraSt == null) return;
        if (txt_cardName != null) txt_cardName.Content = SaveDataUtil.ToStandard_Text(_auraSt.name, true, false);
        CardPictures.Show(img_card, _auraCard.SettingId, PictureBox);
        // The stack size is part of the key, so the same card can get another quality, and other
        // backgrounds, at a different count.
        var airdrop = registry.FindAirDropByCardIdAndNum(_auraCard.SettingId, _auraCard.StackingCount);
        // With no airdrop found, the picture names below end at the underscore, and ShowBackground
        // uses the plain colour if nothing loads under them.
        string quality = airdrop?.quality ?? "";
        var folder = PathConstant.GetRoleDetailPath();
        ShowBackground(img_bg, folder, "AirdropBg_" + quality, CardLook.Frame(CardType.Aura));
        ShowBackground(img_nameBg, folder, "AirdropNameBg_" + quality, CardLook.Face);
        if (txt_cardCount != null)
        {
            txt_cardCount.Content = "x" + _auraCard.StackingCount.ToString(CultureInfo.InvariantCulture);
            // A single card shows no count: 1 hides the text, 2 shows "x2".
            txt_cardCount.SceneObject.SetActive(_auraCard.StackingCount > 1);
        }
    }

    [BindButton(nameof(btn_showDes))]
    private void ShowDes()
    {
        if (!interactorable || _auraSt == null) return;
        // Sent before the new tip is opened; in the reverse order the close event could reach the
        // new bubble too.
        EventManager.SendEvent(EventConstant.Description_Close);
        // The bubble is placed by the tile's own position, with the depth dropped.
        var at = Transform.Position;
        UIManagerExtender.OpenFixedSizeDescriptionTip(_auraSt.des, new Vector2(at.X, at.Y), UIParentType.Hint);
    }

    /// <summary>The quality's background picture; without one the plain colour stays.</summary>
    private static void ShowBackground(Image? image, string folder, string name, Color plain)
    {
        if (image == null) return;
        // Assigned even when loading gives null, so a tile opened again does not keep the picture
        // of its previous card.
        image.Sprite = ResourceManager.Instance.LoadSprite(folder, name);
        // White leaves the picture's own colours untinted; the plain colour is used only when
        // there is no picture to show.
        image.Color = image.Sprite != null ? Color.White : plain;
    }

    /// <summary>
    /// Shared by Build and OnOpen so that the image and the picture fitted into it agree on size.
    /// In the 136 well it leaves a margin of 8 on each side.
    /// </summary>
    private static readonly Vector2 PictureBox = new(120f, 120f);
    /// <summary>The plain plate the name stands on, inside the quality's name picture (10, 168, 160, 56).</summary>
    public static readonly Rect NamePlate = new(16, 173, Width - 32, 46);

    private static void Build(AirdropCardView_RoleDetail p, RectTransform root)
    {
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 0.5f);
        root.SizeDelta = new Vector2(Width, Height);
        // Fills the whole root and catches taps, giving the button on the root a surface as large
        // as the tile.
        p.img_bg = ShellUi.Fill("img_bg", root).Paint(CardLook.Frame(CardType.Aura), 16f, catchesTaps: true);
        root.SceneObject.AddComponent<PressScale>();
        p.btn_showDes = root.SceneObject.AddComponent<Button>();
        var well = ShellUi.Box("Well", root, 22, 18, 136, 136);
        well.Paint(CardLook.PictureWell, 10f);
        p.img_card = ShellUi.Centred("img_card", well, PictureBox.X, PictureBox.Y).Paint(Color.White);
        p.img_nameBg = ShellUi.Box("img_nameBg", root, 10, 168, Width - 20, 56).Paint(CardLook.Face, 10f);
        // The quality's name picture is busy: the name stands on a plain plate inside it, which leaves the picture a
        // band round the plate, as the inventory's cards carry their names.
        ShellUi.Box("NamePlate", root, NamePlate.X, NamePlate.Y, NamePlate.Width, NamePlate.Height).Paint(CardLook.NamePlate, 8f);
        // The text is inset by 2 on each side of the plate: the plate spans 16 to 164, the name 18
        // to 162.
        p.txt_cardName = ShellUi.Box("txt_cardName", root, NamePlate.X + 2, NamePlate.Y, NamePlate.Width - 4, NamePlate.Height)
            .Write("", TypeScale.Body, Palette.Text, TextAnchor.MiddleCenter);
        p.txt_cardName.Bold = true;
        p.txt_cardName.Wrap = true;
        // Placed from the right edge: x runs from 114 to 172 on the 180 wide tile, leaving 8 free,
        // the same as above it.
        var count = ShellUi.Box("txt_cardCount", root, Width - 66, 8, 58, 32);
        count.Paint(CardLook.CountBadge, 16f);
        p.txt_cardCount = count.Write("", TypeScale.Body, CardWidgetTexts.CountColor, TextAnchor.MiddleCenter);
    }
}
