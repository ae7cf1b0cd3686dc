using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>A permanent structure of the camp (generator, felling spot, fishing spot): its camp picture and, on the
/// generator, its name tag. A tap puts it into a hand or takes it out, so the crafting bar can use it. A structure whose
/// card is gone stays as it is.</summary>
public sealed class PermanentCardView : AreaCardBase
{
    public const string GeneratorName = AreaProxy.GeneratorCardName;
    public const string NameTagSuffix = "_perm";

    public Image? img_card;
    public SceneObject? img_nameTag;
    public Text? txt_name;

    public static void Register() => BoardViews.Register<PermanentCardView>(BoardLook.CardSize, Build);

    public override void RefreshAreaCard()
    {
        if (areaCard == null || areaCard.Id == 0) return;
        BoardLook.TintFrame(btn_onClick, areaCard.SettingId);
        BoardLook.ShowPicture(img_card, areaCard.SettingId, BoardLinks.CampCardFolder, PictureBox);
        string name = CampCardTexts.RowName(areaCard);
        bool generator = name == GeneratorName;
        img_nameTag?.SetActive(generator);
        if (txt_name != null) txt_name.Content = name;
    }

    public override void OnAreaCardClick(bool clickedByPlayer)
    {
        if (areaCard == null || areaCard.Id == 0) return;
        ToggleInHand();
    }

    public static readonly System.Numerics.Vector2 PictureBox = BoardLook.CardSize - new System.Numerics.Vector2(34, 74);

    private static void Build(PermanentCardView view, RectTransform root)
    {
        var (button, picture, name) = BoardLook.CardFace(root);
        view.btn_onClick = button;
        view.img_card = picture;
        view.txt_name = name;
        // The generator's tag: the power plate across the top of its card.
        var tag = BoardLook.Rect("img_nameTag", root, BoardLook.CardSize.X - 20, 34, 0, BoardLook.CardSize.Y / 2 - 8);
        BoardLook.Paint(tag, Palette.Electricity, 10f);
        BoardLook.Text("txt_tag", tag, BoardLook.CardSize.X - 24, 34, 0, 0, TypeScale.Small, Palette.TextOnAccent).Content = "电源";
        view.img_nameTag = tag.SceneObject;
    }
}
