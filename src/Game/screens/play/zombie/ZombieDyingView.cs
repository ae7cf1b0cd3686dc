/*
 * Draws a fallen zombie's corpse and plays the change from the zombie's picture to the corpse's.
 * Register hands over Build, which makes the frame, both pictures and their shader handlers;
 * OnOpen then finds the two card rows, gives each handler its own material and either starts the
 * dissolve tweens or sets their end values. DrawAtX moves the figure sideways with a separate
 * tween and leaves Stand alone. OnClose stops both kinds of tween. Copy also supplies the material
 * for ZombieFadingView.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>A corpse on the outside board ("击倒的" + the zombie's name): at the death the zombie's picture dissolves
/// away in 0.5 s and then the corpse's picture dissolves in over the next 0.5 s; a corpse shown again stands whole at
/// once. A tap puts it into a hand (both hands emptied first) so that it can be searched. Opened with (corpse card,
/// bool animate).</summary>
public sealed class ZombieDyingView : AreaCardBase, ISpreadFigure
{
    /// <summary>
    /// Length of one phase, so the whole change takes 2 × 0.5 = 1 s.
    /// </summary>
    public const float PhaseSeconds = 0.5f;
    public const string DissolveProperty = "_DissolveFade";

    public Image? img_before;
    public Image? img_after;
    public Text? txt_name;
    public ImageShaderHandler? _before;
    public ImageShaderHandler? _after;

    /// <summary>
    /// The dissolve tweens of the current opening. They are kept apart from _slide so that a new
    /// slide does not stop the dissolve.
    /// </summary>
    private readonly List<Tween> _tweens = new();
    private Tween? _slide;

    /// <summary>Where the corpse lies by the rules; it is drawn there unless its board spreads it aside.</summary>
    public Vector2 Stand { get; private set; }

    /// <summary>
    /// Uses the zombie's own size, so the corpse fills the same box as the figure it replaces.
    /// </summary>
    public static void Register() => BoardViews.Register<ZombieDyingView>(ZombieView.Size, Build);

    /// <summary>The dissolve values now: the zombie's picture (1 whole, 0 gone) and the corpse's.</summary>
    public (float Before, float After) Dissolves =>
        (img_before?.Material.GetFloat(DissolveProperty) ?? 0f, img_after?.Material.GetFloat(DissolveProperty) ?? 0f);

    public override void OnOpen(object[] args)
    {
        // Read at opening, before DrawAtX can move the transform; later slides change the drawn
        // position only.
        Stand = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        base.OnOpen(args);
        if (areaCard == null || areaCard.Id == 0) return;
        var registry = ZovManagerConfig.Instance;
        string corpseName = registry.GetCardName(areaCard.SettingId);
        // The zombie's row is found through the corpse's name: without the prefix it is the name
        // of the living zombie. If no row is found (0), ShowPicture leaves that picture clear.
        string zombieName = corpseName.Replace(ZombieLogic.CorpsePrefix, "", StringComparison.Ordinal);
        int zombieRow = registry.FindCard(zombieName, "ZombieDead");
        ShowPicture(img_before, zombieRow);
        ShowPicture(img_after, areaCard.SettingId);
        if (txt_name != null) txt_name.Content = zombieName;
        _before?.SetMaterial(Copy(MaterialCatalogue.ZombieDeathBefore));
        _after?.SetMaterial(Copy(MaterialCatalogue.ZombieDeathAfter));
        // Set after the materials, because the dissolve value is a property of the material. The
        // start is the zombie whole (1) and the corpse gone (0), so the corpse does not show
        // during its delay.
        _after?.SetDissolveVal(0f);
        _before?.SetDissolveVal(1f);
        if (PanelArgs.Bool(args, 1))
        {
            if (_before != null) _tweens.AddRange(_before.DoDissolve(1f, 0f, PhaseSeconds));
            // Each corpse tween waits one phase: the zombie goes from 1 to 0 during 0 to 0.5 s,
            // and the corpse from 0 to 1 during 0.5 to 1 s.
            if (_after != null)
                foreach (var tween in _after.DoDissolve(0f, 1f, PhaseSeconds)) _tweens.Add(tween.SetDelay(PhaseSeconds));
        }
        else
        {
            _after?.SetDissolveVal(1f);
            _before?.SetDissolveVal(0f);
        }
    }

    public override void OnClose()
    {
        // Closing may come in mid-dissolve, so the tweens are killed before the base closes the
        // view, and the list is emptied so the next opening starts with none.
        foreach (var tween in _tweens) tween.Kill();
        _tweens.Clear();
        _slide?.Kill();
        _slide = null;
        base.OnClose();
    }

    public void DrawAtX(float x, float seconds)
    {
        // The running slide is stopped first, or two tweens would write the same position. Only x
        // changes; zero or negative seconds place the figure at once.
        _slide?.Kill();
        _slide = null;
        var to = Transform.LocalPosition with { X = x };
        if (seconds > 0f) _slide = Transform.TweenLocalMove(to, seconds);
        else Transform.LocalPosition = to;
    }

    public override void RefreshAreaCard()
    {
        // Closes the view once its card is gone, unlike ZombieView, whose override does nothing so
        // that its death can play out.
        if (areaCard == null || areaCard.Id == 0) CloseView();
    }

    public override void OnAreaCardClick(bool clickedByPlayer)
    {
        // Without an area proxy the comparison is null == true, which is false, so the tap goes
        // on.
        if (SaveDataModel.AreaProxy?.DoorIsLocked(clickedByPlayer) == true) return;
        if (areaCard == null || areaCard.Id == 0) return;
        // The hands are emptied and the change announced before ToggleInHand, so the corpse goes
        // into a hand that is already free.
        SaveDataUtil.ClearCraft(false);
        EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
        ToggleInHand();
    }

    private static void ShowPicture(Image? image, int rowId)
    {
        if (image == null) return;
        // The old sprite is dropped first, so a failed lookup cannot leave an earlier picture. Row
        // 0 skips the lookup, and without a picture the image is made transparent rather than a
        // white block.
        image.Sprite = null;
        bool found = rowId != 0 && UIUtilExtender.SetCardImage_Outside(image, rowId, null, false).Found;
        image.Color = found ? Color.White : Color.Clear;
    }

    /// <summary>
    /// Gives each caller a Material of its own: the dissolve value lives in it, so a shared one
    /// would make all figures using it dissolve together. When the named resource does not load, a
    /// plain material on the dissolve shader takes its place.
    /// </summary>
    internal static Material Copy(string name) =>
        ResourceManager.Instance.LoadResource<Material>(PathConstant.GetMaterialPath(""), name) is { } loaded
            ? new Material(loaded) : new Material(MaterialCatalogue.DissolveImageShader, name);

    private static void Build(ZombieDyingView view, RectTransform root)
    {
        var size = ZombieView.Size;
        var button = BoardLook.CardButton(root, Palette.Neutral);
        view.btn_onClick = button;
        var face = BoardLook.Rect("Face", button.Transform, size.X - 10, size.Y - 10);
        BoardLook.Paint(face, Palette.Panel, 10f);
        var well = BoardLook.Rect("Well", face, ZombieView.PictureBox.X + 10, ZombieView.PictureBox.Y + 10, 0, 22);
        BoardLook.Paint(well, BoardLook.PictureWell, 8f);
        // Both pictures get the same box in the same well, so one dissolves exactly where the
        // other appears.
        view.img_after = Picture("img_after", well, out view._after);
        view.img_before = Picture("img_before", well, out view._before);
        // Centred at 236 / 2 - 22 = 96 and 34 high, the plate spans 79 to 113, flush with the top
        // of the 226 high face.
        var plate = BoardLook.Rect("Plate", face, size.X - 10, 34, 0, size.Y / 2 - 22);
        BoardLook.Paint(plate, BoardLook.NamePlate, 8f);
        view.txt_name = BoardLook.Text("txt_name", plate, size.X - 14, 34, 0, 0, TypeScale.Small, Palette.TextDim);
        var hint = BoardLook.Rect("Search", face, size.X - 10, 34, 0, -size.Y / 2 + 22);
        BoardLook.Paint(hint, Palette.BackgroundDeep.WithAlpha(0.85f), 8f);
        BoardLook.Text("txt_search", hint, size.X - 10, 34, 0, 0, TypeScale.Small, Palette.Accent).Content = "可搜索";
    }

    private static Image Picture(string name, Transform well, out ImageShaderHandler handler)
    {
        var image = BoardLook.Paint(BoardLook.Rect(name, well, ZombieView.PictureBox.X, ZombieView.PictureBox.Y), Color.White);
        handler = image.SceneObject.AddComponent<ImageShaderHandler>();
        // The handler must know its image before OnOpen gives it a material.
        handler.SetImage(image);
        return image;
    }
}
