using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

// The outside board's templates, "AreaPanel_" + each outside area type. Each fills the play screen's bottom root and
// clips to it; one model plane takes the area's model units (y up) through the board's BoardSpace. Children of the
// plane, back to front: the backdrop and the area's painting, the supplies, the zombies and corpses, the shadow beyond
// the locked door, the door, and the survivor with the pet on duty.
public sealed partial class AreaPanel_Outside
{
    /// <summary>The part of the model plane the board shows: the survivor's side on the left, the top row of supplies.</summary>
    public static readonly Rect Model = new(-1165, -150, 2180, 1100);
    public static readonly BoardSpace Space = new(Model, BoardSpace.BoardRegion);
    /// <summary>Where the survivor stands (the parent of the survivor and of the pet on duty).</summary>
    public static readonly Vector2 RolePos = new(-560, 330);
    /// <summary>Where the door's root stands on the model plane, and its scale. At its spot the door stood among the
    /// zombies' heads (a zombie on the nearest spot, or one waiting at the locked door, right under it), so the root
    /// moves it into the gap between the survivor's figure and the zombies' line, a little smaller, above the nearest
    /// spot's reach and below the route's strip at the board's top.</summary>
    public static readonly Vector2 DoorRootOffset = new(-132, 229);
    public const float DoorScale = 0.8f;
    /// <summary>The shadow covers everything beyond the door's left edge.</summary>
    public static readonly float ShadowLeft = DoorRootOffset.X + DoorScale * (OutsideBoardLogic.CardPos["Door"].X - DoorView.Size.X / 2);
    public const float PaintingAlpha = 0.25f;
    /// <summary>The zombies' layer (zombies, corpses, the wandering pet) is drawn this far below their spots: on their
    /// spots the nearest zombies' health bars and names stood over the lower shelf's name plates. Only the drawing
    /// moves; the spots, and everything the rules read of them, stay.</summary>
    public static readonly Vector2 ZombieLayerOffset = new(0, -80);

    /// <summary>Where a view of the zombies' layer standing at a model spot is drawn, in model units.</summary>
    public static Vector2 ZombieDrawnAt(Vector2 spot) => spot + ZombieLayerOffset;

    public static readonly AreaType[] OutsideTypes =
        { AreaType.Market, AreaType.Hospital, AreaType.Farm, AreaType.Factory, AreaType.Villa, AreaType.GasStation, AreaType.Fort };

    private static readonly Color Wall = Color.FromBytes(0x2E, 0x33, 0x38);
    private static readonly Color WallTrim = Color.FromBytes(0x44, 0x4B, 0x52);
    private static readonly Color Street = Color.FromBytes(0x3B, 0x3A, 0x36);
    private static readonly Color StreetLine = Color.FromBytes(0x57, 0x55, 0x4E);
    private static readonly Color Shelf = Color.FromBytes(0x4A, 0x3E, 0x32);

    public static void Register()
    {
        foreach (var type in OutsideTypes)
            PanelCatalogue.Register<AreaPanel_Outside>(BoardLinks.AreaPanelPrefix + type, Build, singleInstance: true);
        ZombieView.Register();
        ZombieDyingView.Register();
        ZombieFadingView.Register();
        EntityModView.Register();
        ZombieWarningView.Register();
        DoorView.Register();
        DoorUnlockView.Register();
        SuppliesCardView.Register();
        CraftingFogView.Register();
        EyeView.Register();
    }

    /// <summary>A fight board's root, clipped and dark, with the model plane of its space under it.</summary>
    internal static RectTransform ModelPlane(RectTransform root, BoardSpace space)
    {
        root.SceneObject.AddComponent<RectMask>();
        root.Paint(Palette.BackgroundDeep);
        var model = (RectTransform)SceneObject.Create<RectTransform>("trans_model", root).Transform;
        space.Apply(model);
        return model;
    }

    private static void Build(AreaPanel_Outside board, RectTransform root)
    {
        var model = ModelPlane(root, Space);

        var backdrop = BoardLook.Rect("Backdrop", model, 0, 0);
        float cx = Model.X + Model.Width / 2, w = Model.Width + 200;
        BoardLook.Paint(BoardLook.Rect("Wall", backdrop, w, 420, cx, 640), Wall);
        BoardLook.Paint(BoardLook.Rect("WallTrim", backdrop, w, 14, cx, 430), WallTrim);
        BoardLook.Paint(BoardLook.Rect("Street", backdrop, w, 740, cx, 60), Street);
        for (int i = 0; i < 6; i++)
            BoardLook.Paint(BoardLook.Rect("Line" + i, backdrop, 120, 10, -1000 + i * 380, -140), StreetLine, 5f);
        // Shelves under the supplies' rows, so the stacks read as lying on something.
        foreach (var y in new[] { 705f, 506f })
            BoardLook.Paint(BoardLook.Rect("Shelf", backdrop, 820, 18, 170, y - 100), Shelf, 6f);
        // The area's painting tints the backdrop rather than covering it: the cards must stay readable over it.
        board.img_painting = BoardLook.Paint(BoardLook.Rect("img_painting", model, Model.Width, Model.Height, cx, Model.Y + Model.Height / 2),
            Color.White.WithAlpha(PaintingAlpha));
        board.txt_area = BoardLook.Text("txt_area", model, 360, 60, Model.X + 200, Model.Y + Model.Height - 44, TypeScale.Heading,
            Palette.TextDim, TextAnchor.MiddleLeft);

        board.trans_card = BoardLook.Rect("trans_card", model, 0, 0);
        board.trans_zombie = BoardLook.Rect("trans_zombie", model, 0, 0, ZombieLayerOffset.X, ZombieLayerOffset.Y);

        float right = Model.X + Model.Width + 100;
        var shadow = BoardLook.Rect("obj_doorShadow", model, right - ShadowLeft, Model.Height + 40, (right + ShadowLeft) / 2,
            Model.Y + Model.Height / 2);
        board.img_shadowMask = BoardLook.Paint(shadow, new Color(0.02f, 0.03f, 0.05f, 1f));
        board.mask_shadow = shadow.SceneObject.AddComponent<RectMask>();
        var shade = shadow.SceneObject.AddComponent<CanvasGroup>();
        shade.Alpha = 0.5f;
        shade.BlocksRaycasts = false;
        board.obj_doorShadow = shadow.SceneObject;

        board.trans_door = BoardLook.Rect("trans_door", model, 0, 0, DoorRootOffset.X, DoorRootOffset.Y);
        board.trans_door.LocalScale = new Vector3(DoorScale, DoorScale, 1f);
        board.trans_role = BoardLook.Rect("trans_role", model, 0, 0, RolePos.X, RolePos.Y);
    }
}
