/*
 * Builds the object tree of a camp board and fills the fields its opening code reads. Register
 * ties each side's panel name to Build, which draws the side's backdrop through Indoors or
 * BackYard, then adds the empty parents, the spot lists and the fog. No card or save data is
 * touched here: OnOpen later opens the views under these parents and moves the fog. Spots and plot
 * pictures are matched to saved cards by list position, so their order matters.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

// The camp board's two templates, "AreaPanel_CampFontSide" and "AreaPanel_CampBackSide". Each fills the play screen's
// bottom root (the board region) and clips to it; inside, one model plane takes the side's model units (y up) through
// the side's BoardSpace, and everything else is placed on it in those units: the backdrop, the plot pictures, the views'
// parents and the fog.
public sealed partial class AreaPanel_Camp
{
    /// <summary>
    /// In model units, like the spots, not screen pixels.
    /// </summary>
    public static readonly Vector2 FogSize = new(270, 1060);

    private static readonly Color Wall = Color.FromBytes(0x38, 0x34, 0x31);
    private static readonly Color WallTrim = Color.FromBytes(0x4B, 0x44, 0x3D);
    private static readonly Color Floor = Color.FromBytes(0x5A, 0x46, 0x34);
    private static readonly Color FloorSeam = Color.FromBytes(0x4A, 0x39, 0x2A);
    private static readonly Color Planter = Color.FromBytes(0x3F, 0x2E, 0x22);
    private static readonly Color Grass = Color.FromBytes(0x3E, 0x5A, 0x34);
    private static readonly Color GrassDark = Color.FromBytes(0x35, 0x4E, 0x2D);
    private static readonly Color Sand = Color.FromBytes(0xB5, 0x9A, 0x6A);
    private static readonly Color Sea = Color.FromBytes(0x2F, 0x5F, 0x7A);
    private static readonly Color Wave = Color.FromBytes(0x4C, 0x7E, 0x98);
    private static readonly Color Fog = new(0.80f, 0.83f, 0.86f, 0.93f);

    public static void Register()
    {
        foreach (var side in new[] { AreaType.CampFontSide, AreaType.CampBackSide })
        {
            var s = side;
            // SideOf reads the side back from the text after the first "_" of the object's name,
            // and falls back to the front side when it can't, so prefix and type name must stay
            // parseable.
            PanelCatalogue.Register<AreaPanel_Camp>(BoardLinks.AreaPanelPrefix + side, (board, root) => Build(board, root, s),
                singleInstance: true);
        }
    }

    private static void Build(AreaPanel_Camp board, RectTransform root, AreaType side)
    {
        root.SceneObject.AddComponent<RectMask>();
        root.Paint(Palette.BackgroundDeep);
        var space = CampLayout.SpaceOf(side);
        var model = (RectTransform)SceneObject.Create<RectTransform>("trans_model", root).Transform;
        space.Apply(model);
        var spots = CampLayout.SpotsOf(side);

        // Only the front side fills _farmLandImages; on the back side it stays empty, and that is
        // how the opening code knows to skip the plots.
        if (side == AreaType.CampBackSide) BackYard(model);
        else Indoors(board, model, spots);

        board.trans_farmLands = BoardLook.Rect("trans_farmLands", model, 0, 0);
        board.trans_permanent = BoardLook.Rect("trans_permanent", model, 0, 0);
        board.trans_role = BoardLook.Rect("trans_role", model, 0, 0, spots.RoleRoot.X, spots.RoleRoot.Y);
        // Relative to trans_role, which itself stands at RoleRoot rather than at the model's
        // origin.
        board._rolePos = spots.Role;
        // Trap i opens at trap spot i, and a wild card's saved Index picks its spot, so reordering
        // these lists moves cards in existing saves.
        board._trapsPosGetter.AddRange(spots.Traps);
        board._wildsLandPosGetter.AddRange(spots.LandWilds);
        board._wildsSeaPosGetter.AddRange(spots.SeaWilds);

        // Starts at the no-fog spot; GenerateFog moves it on opening, and leaves it here when
        // there is no area data or the index is out of range.
        var fog = BoardLook.Rect("btn_fog", model, FogSize.X, FogSize.Y, CampLayout.CampBacksideFogPos[CampLayout.NoFogIndex].X,
            CampLayout.CampBacksideFogPos[CampLayout.NoFogIndex].Y);
        BoardLook.Paint(fog, Fog, 40f, catchesTaps: true);
        for (int i = 0; i < 5; i++)
            BoardLook.Paint(BoardLook.Rect("Wisp" + i, fog, FogSize.X - 60, 26, (i % 2 == 0 ? -1 : 1) * 14, 360 - i * 170),
                Color.White.WithAlpha(0.45f), 13f);
        BoardLook.Text("txt_fog", fog, FogSize.X, 80, 0, 0, TypeScale.Heading, Palette.TextOnAccent).Content = "迷雾";
        board.btn_fog = fog.SceneObject.AddComponent<Button>();
        fog.SceneObject.AddComponent<PressScale>();
    }

    private static void Indoors(AreaPanel_Camp board, RectTransform model, CampSpots spots)
    {
        var backdrop = BoardLook.Rect("Backdrop", model, 0, 0);
        // Rects are placed by their centre: the wall spans y 450 to 1150 and the floor -256 to
        // 444, and the trim at 444 to 460 closes the gap between them.
        BoardLook.Paint(BoardLook.Rect("Wall", backdrop, 2400, 700, -50, 800), Wall);
        BoardLook.Paint(BoardLook.Rect("WallTrim", backdrop, 2400, 16, -50, 452), WallTrim);
        BoardLook.Paint(BoardLook.Rect("Floor", backdrop, 2400, 700, -50, 94), Floor);
        for (int i = 0; i < 8; i++)
            BoardLook.Paint(BoardLook.Rect("Seam" + i, backdrop, 2400, 4, -50, 400 - i * 64), FloorSeam);
        // Without a plot the bounds below would keep their float extremes and give the planter a
        // nonsensical size.
        if (spots.Plots.Count == 0) return;
        // The planter under the plots, as wide as the plot spots reach.
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        foreach (var p in spots.Plots)
        {
            x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X);
            y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y);
        }
        var size = FarmLandView.PlotSize;
        // Spots are plot centres, so one full plot size is added to their span, plus 24 for a
        // 12-unit margin on each side.
        BoardLook.Paint(BoardLook.Rect("Planter", backdrop, x1 - x0 + size.X + 24, y1 - y0 + size.Y + 24, (x0 + x1) / 2, (y0 + y1) / 2),
            Planter, 24f);
        foreach (var p in spots.Plots)
        {
            var picture = BoardLook.Rect("img_farmLand", backdrop, size.X, size.Y, p.X, p.Y);
            BoardLook.Paint(picture, FloorSeam, 12f);
            // SetCampFarms shows the first pictures up to the plot count and opens card i at
            // picture i's local position, which fits trans_farmLands because both parents sit at
            // the model's origin.
            board._farmLandImages.Add(picture);
        }
    }

    private static void BackYard(RectTransform model)
    {
        var backdrop = BoardLook.Rect("Backdrop", model, 0, 0);
        BoardLook.Paint(BoardLook.Rect("Grass", backdrop, 2600, 900, 300, 790), Grass);
        for (int i = 0; i < 6; i++)
            BoardLook.Paint(BoardLook.Rect("Tuft" + i, backdrop, 90, 18, -120 + i * 190, 560 + (i % 3) * 90), GrassDark, 9f);
        // Covers y 305 to 375, overlapping the grass edge at 340 and meeting the top of the sea at
        // 305.
        BoardLook.Paint(BoardLook.Rect("Sand", backdrop, 2600, 70, 300, 340), Sand);
        BoardLook.Paint(BoardLook.Rect("Sea", backdrop, 2600, 700, 300, -45), Sea);
        for (int i = 0; i < 5; i++)
            BoardLook.Paint(BoardLook.Rect("Wave" + i, backdrop, 150, 8, -150 + i * 230, 180 - (i % 2) * 160), Wave, 4f);
    }
}
