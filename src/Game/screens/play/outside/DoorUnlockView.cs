using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The picture of a door that just gave way, dissolving away where the door stood. It stays (gone) until the
/// board closes. Opened with the door's card row id.</summary>
public sealed class DoorUnlockView : UIBase
{
    public const float Seconds = 0.75f;

    public Image? img_door;
    public ImageShaderHandler? _door;

    private readonly List<Tween> _tweens = new();

    public static void Register() => BoardViews.Register<DoorUnlockView>(DoorView.PictureBox, Build);

    /// <summary>The picture's dissolve now: 1 whole, 0 gone.</summary>
    public float Dissolve => img_door?.Material.GetFloat(ZombieDyingView.DissolveProperty) ?? 0f;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        int rowId = (int)PanelArgs.Float(args, 0);
        if (img_door != null)
        {
            img_door.Sprite = null;
            img_door.Color = UIUtilExtender.SetCardImage_Outside(img_door, rowId, null, false).Found ? Color.White : Palette.Neutral;
        }
        _door?.SetMaterial(ZombieDyingView.Copy(MaterialCatalogue.ZombieDeathBefore));
        // The dissolve shows values from 1 (whole) to 0 (gone): the door crumbles over the whole 0.75 s.
        _door?.SetDissolveVal(1f);
        if (_door != null) _tweens.AddRange(_door.DoDissolve(1f, 0f, Seconds));
    }

    public override void OnClose()
    {
        foreach (var tween in _tweens) tween.Kill();
        _tweens.Clear();
        base.OnClose();
    }

    private static void Build(DoorUnlockView view, RectTransform root)
    {
        view.img_door = BoardLook.Paint(BoardLook.Rect("img_door", root, DoorView.PictureBox.X, DoorView.PictureBox.Y), Palette.Neutral, 6f);
        view._door = view.img_door.SceneObject.AddComponent<ImageShaderHandler>();
        view._door.SetImage(view.img_door);
    }
}
