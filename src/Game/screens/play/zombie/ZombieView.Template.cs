using System.Numerics;
using Holdout.Engine;

namespace Game;

// The zombie's template, in model units about its centre: the card-like frame (the tap target) with the picture, the
// name plate and the round line, the health bar over it, the alert marker at its corner, the row of status icons under
// it and the point where floating texts start. The picture stands in a body that the clips move.
public sealed partial class ZombieView
{
    public static readonly Vector2 Size = new(170, 236);
    public static readonly Vector2 PictureBox = new(140, 140);
    public const float BuffSpacing = 60f;
    private static readonly Color AsleepDim = new(0.55f, 0.6f, 0.75f, 1f);

    public static void Register() => BoardViews.Register<ZombieView>(Size, Build);

    private void FitPicture(bool found)
    {
        if (img_zombie == null) return;
        var native = img_zombie.Sprite?.Size ?? Vector2.Zero;
        if (!found || native.X <= 0 || native.Y <= 0) img_zombie.RectTransform.SizeDelta = PictureBox;
        else
        {
            float k = MathF.Min(PictureBox.X / native.X, PictureBox.Y / native.Y);
            img_zombie.RectTransform.SizeDelta = native * k;
        }
    }

    private static void Build(ZombieView view, RectTransform root)
    {
        var button = BoardLook.CardButton(root, BoardLook.Frame(CardType.Entity));
        view.btn_onClick = button;
        var face = BoardLook.Rect("Face", button.Transform, Size.X - 10, Size.Y - 10);
        BoardLook.Paint(face, Palette.PanelRaised, 10f);
        var well = BoardLook.Rect("Well", face, PictureBox.X + 10, PictureBox.Y + 10, 0, 22);
        BoardLook.Paint(well, BoardLook.PictureWell, 8f);
        view.trans_body = BoardLook.Rect("trans_body", well, PictureBox.X, PictureBox.Y);
        view.img_zombie = BoardLook.Paint(BoardLook.Rect("img_zombie", view.trans_body, PictureBox.X, PictureBox.Y), Color.White);

        var plate = BoardLook.Rect("Plate", face, Size.X - 10, 34, 0, Size.Y / 2 - 22);
        BoardLook.Paint(plate, BoardLook.NamePlate, 8f);
        view.txt_zombieName = BoardLook.Text("txt_zombieName", plate, Size.X - 14, 34, 0, 0, TypeScale.Small, Palette.Text);

        var round = BoardLook.Rect("Round", face, Size.X - 10, 34, 0, -Size.Y / 2 + 22);
        BoardLook.Paint(round, Palette.BackgroundDeep.WithAlpha(0.85f), 8f);
        view.txt_roundToAttack = BoardLook.Text("txt_roundToAttack", round, Size.X - 10, 34, 0, 0, TypeScale.Small, Palette.Accent);

        view._healthView = EntityHealthView.Build(root, 0, Size.Y / 2 + 22);

        var alert = BoardLook.Rect("obj_isAlerted", root, 34, 34, Size.X / 2 - 6, Size.Y / 2 - 6);
        BoardLook.Paint(alert, Palette.Danger, 17f);
        BoardLook.Text("Mark", alert, 34, 34, 0, 0, TypeScale.Small, Palette.TextOnAccent).Content = "!";
        view.obj_isAlerted = alert.SceneObject;

        view.trans_buffs = BoardLook.Rect("trans_buffs", root, Size.X, 40, 0, -Size.Y / 2 - 24);
        view.trans_floatLog = BoardLook.Rect("trans_floatLog", root, 0, 0, 0, Size.Y / 2 + 60);
    }

    /// <summary>A status icon for a status whose own icon view is not part of the game: a round chip with its first
    /// character.</summary>
    private static RectTransform BuffChip(Transform parent, string buffName)
    {
        var chip = BoardLook.Rect("BuffView_" + buffName, parent, 44, 44);
        BoardLook.Paint(chip, Palette.Accent, 22f);
        BoardLook.Text("txt_", chip, 44, 44, 0, 0, TypeScale.Small, Palette.TextOnAccent).Content =
            buffName.Length > 0 ? buffName[..1] : "?";
        return chip;
    }
}
