using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>A supplies stack of an outside area at its spot "S0".."S6": up to four pictures of the card, its name with
/// "x{count}", and the "can take" mark while no zombie stands between it and the survivor and the door is open. A tap
/// takes the whole stack into the knapsack, which ends the round; a blocked stack gives only the banner. The decisions
/// are the board logic's (<see cref="OutsideBoardLogic.ClickSupply"/>); the board binds the view to its stack index
/// after opening it. Opened with the supplies card.</summary>
public sealed class SuppliesCardView : AreaCardBase, IGuideSlot
{
    public static readonly Vector2 Size = new(210, 196);
    /// <summary>The size a picture takes when the card has none.</summary>
    public static readonly Vector2 ImageBox = new(76, 76);
    private const float PlateHeight = 40f, PlateY = -98f + 24f, Margin = 4f;
    /// <summary>The part of the cell the pictures stand in (local, y up): above the name plate, inside the cell, so a
    /// stack on the lower shelf never rises over the upper shelf's name plates.</summary>
    public static readonly Rect PictureArea = Rect.MinMax(-Size.X / 2 + Margin, PlateY + PlateHeight / 2 + Margin,
        Size.X / 2 - Margin, Size.Y / 2 - Margin);

    public bool isBlockedByZombie;
    public SuppliesCardLayout _layout = SuppliesCardLayout.Horizontal;
    public float x = 30f, y = 26f;
    public SceneObject? obj_pickable;
    public readonly List<Image> _cardImages = new();
    public Text? txt_cardName;

    private OutsideBoardLogic? _board;
    private int _index = -1;

    /// <summary>This stack's place in the area's supplies list.</summary>
    public int GuideSlot => _index;

    /// <summary>Pictures shown now.</summary>
    public int ShownImages { get; private set; }

    public static void Register() => BoardViews.Register<SuppliesCardView>(Size, Build);

    /// <summary>The board's logic and this stack's place in the area's supplies list.</summary>
    public void Bind(OutsideBoardLogic board, int index)
    {
        _board = board;
        _index = index;
        RefreshAreaCard();
    }

    public override void OnClose()
    {
        _board = null;
        _index = -1;
        base.OnClose();
    }

    public override void RefreshAreaCard()
    {
        if (areaCard == null || areaCard.Id == 0)
        {
            CloseView();
            return;
        }
        var area = SaveDataModel.AreaProxy;
        isBlockedByZombie = _board != null && _index >= 0
            ? _board.IsSupplyBlocked(_index)
            : SuppliesBlocking.IsBlocked(area?.FacingZombies, Transform.LocalPosition.X, skipEmptyPos: true);
        ShownImages = SuppliesStackLook.ShownImages(areaCard.StackingCount);
        for (int i = 0; i < _cardImages.Count; i++)
        {
            var image = _cardImages[i];
            bool shown = i < ShownImages;
            image.SceneObject.SetActive(shown);
            if (!shown) continue;
            image.Sprite = null;
            bool found = UIUtilExtender.SetCardImage_Outside(image, areaCard.SettingId, null, false).Found;
            image.Color = found ? Color.White : BoardLook.Frame(BoardLook.KindOf(areaCard.SettingId));
            // the picture's own size (a pooled view keeps the size of the card it showed before)
            _picture = found && image.Sprite is { } sprite ? sprite.Size : ImageBox;
        }
        LayoutCards(true);
        if (txt_cardName != null) txt_cardName.Content = SuppliesStackLook.Name(areaCard);
        obj_pickable?.SetActive(!isBlockedByZombie && area?.DoorIsLocked(false) != true);
    }

    /// <summary>Lays the shown pictures out; with <paramref name="fromRow"/> the card row's layout cell sets the
    /// layout and spacing first.</summary>
    public void LayoutCards(bool fromRow)
    {
        if (fromRow && areaCard != null && ZovManagerConfig.Instance.ZovCardTable.GetDataByID(areaCard.SettingId) is { } row)
            (_layout, x, y) = SuppliesStackLook.ParseLayout(row.transLayout, _layout, x, y);
        var (picture, fx, fy) = SuppliesStackLook.Fit(_layout, ShownImages, x, y, _picture, PictureArea.Size);
        var centre = PictureArea.Center;
        for (int i = 0; i < ShownImages && i < _cardImages.Count; i++)
        {
            _cardImages[i].RectTransform.SizeDelta = picture;
            var at = SuppliesStackLook.ImagePosition(_layout, ShownImages, i, fx, fy) ?? Vector2.Zero;
            _cardImages[i].Transform.LocalPosition = new Vector3(centre.X + at.X, centre.Y + at.Y, 0f);
        }
    }

    private Vector2 _picture = ImageBox;

    public override void OnAreaCardClick(bool clickedByPlayer)
    {
        if (areaCard == null || areaCard.Id == 0) return;
        CloseFocusFrame();
        _board?.ClickSupply(_index, clickedByPlayer);
    }

    private static void Build(SuppliesCardView view, RectTransform root)
    {
        var button = BoardLook.CardButton(root, BoardLook.NamePlate.WithAlpha(0.55f));
        view.btn_onClick = button;
        for (int i = 0; i < SuppliesStackLook.MaxImages; i++)
            view._cardImages.Add(BoardLook.Paint(BoardLook.Rect("img_card" + i, button.Transform, ImageBox.X, ImageBox.Y,
                PictureArea.Center.X, PictureArea.Center.Y), Color.White, 8f));
        var plate = BoardLook.Rect("Plate", button.Transform, Size.X - 10, PlateHeight, 0, PlateY);
        BoardLook.Paint(plate, BoardLook.NamePlate, 8f);
        view.txt_cardName = BoardLook.Text("txt_cardName", plate, Size.X - 14, 40, 0, 0, TypeScale.Small, Palette.Text);
        // the mark keeps inside the cell too, over the top of the pictures
        view.obj_pickable = WildsCardView.Badge("obj_pickable", root, "可拾取", Palette.Health, Size.Y / 2 - Margin - 16);
    }
}
