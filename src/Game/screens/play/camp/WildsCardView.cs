using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>A wild card of the day in the back yard: a plant the player picks with a tap, or an animal that must go
/// into a hand to be hunted or caught (with a warning when it is about to run away). A picked plant's view closes.</summary>
public sealed class WildsCardView : AreaCardBase
{
    public SceneObject? obj_pickable;
    public Image? img_card;
    public Text? txt_cardName;
    public SceneObject? obj_escapeWarning;

    public static void Register() => BoardViews.Register<WildsCardView>(BoardLook.CardSize, Build);

    public override void RefreshAreaCard()
    {
        if (areaCard == null || areaCard.Id == 0)
        {
            CloseView();
            return;
        }
        BoardLook.TintFrame(btn_onClick, areaCard.SettingId);
        BoardLook.ShowPicture(img_card, areaCard.SettingId, BoardLinks.CampCardFolder, PermanentCardView.PictureBox);
        if (txt_cardName != null) txt_cardName.Content = CampCardTexts.WildName(areaCard);
        obj_pickable?.SetActive(CampCardTexts.IsPickable(areaCard));
        obj_escapeWarning?.SetActive(CampCardTexts.WarnsOfEscape(areaCard));
    }

    public override void OnAreaCardClick(bool clickedByPlayer)
    {
        if (areaCard == null || areaCard.Id == 0) return;
        CloseFocusFrame();
        if (!CampCardTexts.IsPickable(areaCard))
        {
            ToggleInHand();
            return;
        }
        if (clickedByPlayer) Pick();
    }

    /// <summary>The plant into the knapsack, doubled by the aura when its row is tagged as a plant; the view closes.</summary>
    private void Pick() =>
        TakeIntoKnapsack(ZovManagerConfig.Instance.GetCardTags(areaCard!.SettingId).Contains(CardTag.Plant)
                         && (SaveDataModel.RoleProxy?.GetModVal(AuraMod.DoubleCountFromPickablePlant) ?? 0) > 0);

    private static void Build(WildsCardView view, RectTransform root)
    {
        var (button, picture, name) = BoardLook.CardFace(root);
        view.btn_onClick = button;
        view.img_card = picture;
        view.txt_cardName = name;
        var size = BoardLook.CardSize;
        view.obj_pickable = Badge("obj_pickable", root, "可采集", Palette.Health, size.Y / 2 - 4);
        view.obj_escapeWarning = Badge("obj_escapeWarning", root, "快跑了！", Palette.Danger, size.Y / 2 - 4);
    }

    /// <summary>A small labelled mark across the top of a card.</summary>
    internal static SceneObject Badge(string name, Transform parent, string text, Color color, float y)
    {
        var badge = BoardLook.Rect(name, parent, 110, 32, 0, y);
        BoardLook.Paint(badge, color, 10f);
        BoardLook.Text("txt", badge, 110, 32, 0, 0, TypeScale.Small, Palette.TextOnAccent).Content = text;
        return badge.SceneObject;
    }
}
