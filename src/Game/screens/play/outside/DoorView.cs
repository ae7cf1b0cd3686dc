using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The locked door of an outside area: its name, its health (without the maximum), the bar's plate shown only
/// while the door and a weapon are both in hand, a shake when hit and the floating damage. When it gives way a
/// dissolving picture (<see cref="DoorUnlockView"/>) takes its place. What happens is decided by its
/// <see cref="DoorLogic"/>, which the board attaches after opening the view. Opened with the door card.</summary>
public sealed class DoorView : AreaCardBase, IDoorPresenter
{
    public static readonly Vector2 Size = new(190, 250);
    public static readonly Vector2 PictureBox = new(160, 170);
    public const float ShakeSeconds = 0.3f;

    public Text? txt_doorName;
    public EntityHealthView? _healthView;
    public Image? img_door;
    public RectTransform? trans_floatLog;

    private DoorLogic? _logic;
    private Tween? _shake;

    public DoorLogic? Logic => _logic;

    /// <summary>Whether the health bar's plate shows (the door and a weapon both in hand).</summary>
    public bool HealthBackgroundShown => _healthView?.obj_bg?.ActiveSelf == true;

    public static void Register() => BoardViews.Register<DoorView>(Size, Build);

    public override void OnOpen(object[] args)
    {
        _healthView?.SceneObject.SetActive(true);
        _healthView?.HideOrNot(true);
        base.OnOpen(args);
        if (img_door != null)
        {
            var at = img_door.Transform.LocalPosition;
            img_door.Transform.LocalPosition = new Vector3(0f, at.Y, at.Z);
            img_door.Sprite = null;
            bool found = areaCard != null && UIUtilExtender.SetCardImage_Outside(img_door, areaCard.SettingId, null, false).Found;
            img_door.Color = found ? Color.White : Palette.Neutral;
        }
    }

    public void Attach(DoorLogic logic)
    {
        _logic = logic;
        logic.Attach(this);
    }

    public override void OnClose()
    {
        _shake?.Kill(complete: true);
        _shake = null;
        if (_logic != null && ReferenceEquals(_logic.Presenter, this)) _logic.Presenter = NoPresenter.Instance;
        _logic = null;
        base.OnClose();
    }

    // The board's logic refreshes the door on 20016 and opens it at 0; the base's close would cut that short.
    public override void RefreshAreaCard() { }

    public override void OnAreaCardFocus()
    {
        base.OnAreaCardFocus();
        _logic?.Refresh();
    }

    public override void OnAreaCardClick(bool clickedByPlayer) => _logic?.Click();

    // ---- what the logic shows ----

    Vector2 IDoorPresenter.WorldPosition => WorldPoint;

    public void ShowName(string name)
    {
        if (txt_doorName != null) txt_doorName.Content = name;
    }

    public void ShowHealth(int cur, int max, bool showMax, bool useTween)
    {
        if (_healthView == null) return;
        _healthView.SceneObject.SetActive(true);
        _healthView.RefreshView(cur, max, showMax, useTween);
    }

    public void HideHealth() => _healthView?.SceneObject.SetActive(false);

    public void ShowHealthBackground(bool shown) => _healthView?.HideOrNot(!shown);

    public void FloatHealthLog(string text) => BoardLinks.Current.FloatOnHealthChanged(text, trans_floatLog?.Position ?? Transform.Position);

    public void PlaySound(string clip) => BoardLinks.Current.PlaySound(ZombieClips.WithoutWav(clip));

    public void PlayDamageTaken()
    {
        _shake?.Kill(complete: true);
        var body = img_door?.Transform;
        if (body == null) return;
        var rest = body.LocalPosition;
        _shake = Tweens.Float(0f, 1f, ShakeSeconds, t => body.LocalPosition = rest + new Vector3(MathF.Sin(t * MathF.PI * 8f) * 10f * (1f - t), 0f, 0f),
            body.SceneObject).OnComplete(() => body.LocalPosition = rest);
    }

    public void ShowUnlocked(int cardRowId)
    {
        var at = Transform.LocalPosition;
        BoardViews.Open<DoorUnlockView>(Transform.Parent, new Vector2(at.X, at.Y), cardRowId);
    }

    public void Closed() => CloseView();

    private static void Build(DoorView view, RectTransform root)
    {
        var button = BoardLook.CardButton(root, Color.FromBytes(0x6B, 0x4A, 0x2E));
        view.btn_onClick = button;
        var face = BoardLook.Rect("Face", button.Transform, Size.X - 12, Size.Y - 12);
        BoardLook.Paint(face, Color.FromBytes(0x4A, 0x36, 0x26), 10f);
        view.img_door = BoardLook.Paint(BoardLook.Rect("img_door", face, PictureBox.X, PictureBox.Y, 0, 12), Palette.Neutral, 6f);
        // The board draws the door a little smaller than the other cards (AreaPanel_Outside.DoorScale): its name takes
        // the next size up so it reads as large as theirs.
        var plate = BoardLook.Rect("Plate", face, Size.X - 12, 40, 0, -Size.Y / 2 + 26);
        BoardLook.Paint(plate, BoardLook.NamePlate, 8f);
        view.txt_doorName = BoardLook.Text("txt_doorName", plate, Size.X - 16, 40, 0, 0, TypeScale.Body, Palette.Text);
        view._healthView = EntityHealthView.Build(root, 0, Size.Y / 2 + 22);
        view.trans_floatLog = BoardLook.Rect("trans_floatLog", root, 0, 0, 0, Size.Y / 2 + 60);
    }
}
