/*
 * Plays the death of a zombie that leaves nothing behind. OnOpen shows the row's picture, starts
 * its dissolve and sets a timer of the same length whose callback closes the view; OnClose stops
 * whichever of the two is still running. Build makes the single image and binds the shader handler
 * that the dissolve needs.
 */
using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>The picture of a horde zombie that leaves no corpse, dissolving away in 0.5 s; the view then closes.
/// Opened with the zombie's card row id.</summary>
public sealed class ZombieFadingView : UIBase
{
    public const float Seconds = 0.5f;

    public Image? img_zombie;
    public ImageShaderHandler? _zombie;

    private TimeHandler? _timer;
    private readonly List<Tween> _tweens = new();

    public static void Register() => BoardViews.Register<ZombieFadingView>(ZombieView.PictureBox, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        int rowId = (int)PanelArgs.Float(args, 0);
        if (img_zombie != null)
        {
            // Without a picture the image becomes a neutral block, not a clear one as on the
            // corpse, so there is still something to see dissolving.
            img_zombie.Sprite = null;
            img_zombie.Color = UIUtilExtender.SetCardImage_Outside(img_zombie, rowId, null, false).Found ? Color.White : Palette.Neutral;
        }
        _zombie?.SetMaterial(ZombieDyingView.Copy(MaterialCatalogue.ZombieDeathBefore));
        _zombie?.SetDissolveVal(1f);
        if (_zombie != null) _tweens.AddRange(_zombie.DoDissolve(1f, 0f, Seconds));
        // The timer, not the tween, ends the view, so it closes even when there is no handler to
        // dissolve.
        _timer = GameUpdateManager.Instance.CreateTimer(Seconds, Close);
    }

    public override void OnClose()
    {
        // Killed here so that a view closed early is not closed again by its own timer.
        _timer?.Kill();
        _timer = null;
        foreach (var tween in _tweens) tween.Kill();
        _tweens.Clear();
        base.OnClose();
    }

    private static void Build(ZombieFadingView view, RectTransform root)
    {
        view.img_zombie = BoardLook.Paint(BoardLook.Rect("img_zombie", root, ZombieView.PictureBox.X, ZombieView.PictureBox.Y), Color.White);
        view._zombie = view.img_zombie.SceneObject.AddComponent<ImageShaderHandler>();
        view._zombie.SetImage(view.img_zombie);
    }
}
