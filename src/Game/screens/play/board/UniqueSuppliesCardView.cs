using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>A special supplies card, such as an airdrop box, on the outside board or in the camp's back yard: its picture,
/// name and uses left. A tap puts it into a hand so it can be opened by crafting; outside, a zombie between it and the
/// survivor or a locked door keeps it out of reach. Opened with (card, bool isOutside).</summary>
public sealed class UniqueSuppliesCardView : AreaCardBase
{
    public const string BlockedBanner = "无法抵达该区域，请先击倒前面的敌人！";

    public bool isOutside;
    public bool isBlockedByZombie;

    public Image? img_card;
    public Text? txt_cardName;
    public Text? txt_durability;
    public SceneObject? obj_pickable;

    public static void Register() => BoardViews.Register<UniqueSuppliesCardView>(BoardLook.CardSize, Build);

    public override void OnOpen(object[] args)
    {
        // Read before the base's refresh: the board and the picture depend on it.
        isOutside = PanelArgs.Bool(args, 1);
        base.OnOpen(args);
    }

    public override void RefreshAreaCard()
    {
        if (areaCard == null || areaCard.Id == 0 || CoreCommonUtil.IsEqual(areaCard.Durability, 0f))
        {
            CloseView();
            return;
        }
        var area = SaveDataModel.AreaProxy;
        isBlockedByZombie = isOutside && SuppliesBlocking.IsBlocked(area?.FacingZombies, Transform.LocalPosition.X, skipEmptyPos: false);
        BoardLook.TintFrame(btn_onClick, areaCard.SettingId);
        BoardLook.ShowPicture(img_card, areaCard.SettingId, isOutside ? BoardLinks.OutsideCardFolder : BoardLinks.CampCardFolder,
            PermanentCardView.PictureBox);
        var row = ZovManagerConfig.Instance.ZovCardTable.GetDataByID(areaCard.SettingId);
        if (txt_cardName != null) txt_cardName.Content = row?.name ?? "";
        if (txt_durability != null)
            txt_durability.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", areaCard.Durability,
                row?.pivateDuration ?? 0);
        bool locked = area != null && area.DoorIsLocked(false);
        obj_pickable?.SetActive(!isBlockedByZombie && !locked);
    }

    public override void OnAreaCardClick(bool clickedByPlayer)
    {
        if (areaCard == null || areaCard.Id == 0) return;
        if (SaveDataModel.AreaProxy?.DoorIsLocked(true) == true) return;
        if (isBlockedByZombie)
        {
            UIManagerExtender.OpenBannerTip(BlockedBanner);
            return;
        }
        ToggleInHand();
    }

    private static void Build(UniqueSuppliesCardView view, RectTransform root)
    {
        var (button, picture, name) = BoardLook.CardFace(root);
        view.btn_onClick = button;
        view.img_card = picture;
        view.txt_cardName = name;
        var size = BoardLook.CardSize;
        var chip = BoardLook.Rect("Uses", root, 70, 30, size.X / 2 - 40, size.Y / 2 - 24);
        BoardLook.Paint(chip, BoardLook.NamePlate, 8f);
        view.txt_durability = BoardLook.Text("txt_durability", chip, 70, 30, 0, 0, TypeScale.Small, Palette.Text);
        view.obj_pickable = WildsCardView.Badge("obj_pickable", root, "可打开", Palette.Health, -size.Y / 2 + 70);
    }
}
