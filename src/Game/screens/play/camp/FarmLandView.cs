using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>A farm plot: "等待种植" while empty, the crop with the days until it grows, and a ripe crop with the days
/// until it rots and a shine. The player harvests a ripe crop with a tap (never the rules' automatic put); an empty or
/// growing plot goes into a hand, so a seed can be planted or the crop tended. An emptied plot is refilled in place.</summary>
public sealed class FarmLandView : AreaCardBase
{
    /// <summary>A plot is wider than a card: its text line of days is written large.</summary>
    public static readonly System.Numerics.Vector2 PlotSize = new(200, 170);
    public static readonly System.Numerics.Vector2 CropBox = new(96, 76);

    public Image? img_farm;
    public Text? txt_name;
    public SceneObject? obj_shine;
    public SceneObject? obj_isFocusing;

    public static void Register() => BoardViews.Register<FarmLandView>(PlotSize, Build);

    public override void OnAreaCardFocus()
    {
        base.OnAreaCardFocus();
        obj_isFocusing?.SetActive(CardIsInHand);
    }

    public override void RefreshAreaCard()
    {
        if (areaCard == null) return;
        if (areaCard.Id == 0) CampRefill.Plot(areaCard);
        var look = CampCardTexts.Plot(areaCard);
        img_farm?.SceneObject.SetActive(look.ShowCrop);
        obj_shine?.SetActive(look.Shine);
        if (look.ShowCrop) BoardLook.ShowPicture(img_farm, areaCard.SettingId, BoardLinks.CampCardFolder, CropBox);
        if (txt_name != null) txt_name.Content = look.Text;
    }

    public override void OnAreaCardClick(bool clickedByPlayer)
    {
        if (areaCard == null || areaCard.Id == 0) return;
        CloseFocusFrame();
        if (!CampCardTexts.IsRipe(areaCard))
        {
            ToggleInHand();
            return;
        }
        if (!clickedByPlayer) return;
        Harvest();
    }

    /// <summary>The crop into the knapsack (doubled by the aura), counted for the achievement; the plot waits again.</summary>
    private void Harvest() =>
        TakeIntoKnapsack((SaveDataModel.RoleProxy?.GetModVal(AuraMod.DoubleCountFromPickablePlant) ?? 0) > 0,
            static crop => SaveDataModel.AchievementProxy?.FillAchievement(AchievementType.GetCardCountFromFarmLandInSurvival,
                crop.StackingCount));

    private static void Build(FarmLandView view, RectTransform root)
    {
        var size = PlotSize;
        var shine = BoardLook.Rect("obj_shine", root, size.X + 16, size.Y + 16);
        BoardLook.Paint(shine, BoardLook.Shine.WithAlpha(0.55f), 20f);
        view.obj_shine = shine.SceneObject;
        view.btn_onClick = BoardLook.CardButton(root, Color.FromBytes(0x6B, 0x4A, 0x2E));
        var soil = BoardLook.Rect("Soil", view.btn_onClick.Transform, size.X - 12, size.Y - 12);
        BoardLook.Paint(soil, Color.FromBytes(0x4A, 0x33, 0x22), 10f);
        for (int row = 0; row < 3; row++)
            BoardLook.Paint(BoardLook.Rect("Furrow" + row, soil, size.X - 28, 6, 0, 62 - row * 20), Color.FromBytes(0x3A, 0x27, 0x19), 3f);
        view.img_farm = BoardLook.Paint(BoardLook.Rect("img_farm", soil, CropBox.X, CropBox.Y, 0, 36), Color.White);
        var plate = BoardLook.Rect("Plate", soil, size.X - 12, 84, 0, -(size.Y - 12) / 2 + 42);
        BoardLook.Paint(plate, BoardLook.NamePlate, 8f);
        view.txt_name = BoardLook.Text("txt_name", plate, size.X - 16, 84, 0, 0, TypeScale.Small, Palette.Text);
        var focus = BoardLook.Rect("obj_isFocusing", root, size.X, size.Y);
        BoardLook.Outline(focus, size, 6f, BoardLook.Focus);
        view.obj_isFocusing = focus.SceneObject;
        focus.SceneObject.SetActive(false);
    }
}
