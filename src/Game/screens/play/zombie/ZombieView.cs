using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>One zombie on an outside or horde board: its name, its health bar "cur/max", the line of rounds before it
/// attacks, its picture (asleep or awake), its status icons and the alert marker. What happens to it is decided by its
/// <see cref="ZombieLogic"/>, which the board attaches after opening the view; the view only shows and animates it:
/// the walk, the attack and hit clips, the floating damage and mod names, and at death the corpse's crossfade or the
/// fading picture. Opened with (card, bool leaveCorpse).</summary>
public sealed partial class ZombieView : AreaCardBase, IZombiePresenter, ISpreadFigure
{
    public const string BuffViewPrefix = "BuffView_";

    public bool leaveCorpse;

    public Text? txt_zombieName;
    public Text? txt_roundToAttack;
    public EntityHealthView? _healthView;
    public Image? img_zombie;
    public RectTransform? trans_body;
    public RectTransform? trans_floatLog;
    public RectTransform? trans_buffs;
    public SceneObject? obj_isAlerted;

    private ZombieLogic? _logic;
    private readonly Dictionary<string, SceneObject> _buffViewFinder = new(StringComparer.Ordinal);
    private Tween? _walk, _clip;
    private float _drawnX;
    // Kept for the walk and the clips, which start again every round.
    private RestartableTweens<Vector3>? _walks;
    private Func<Vector3>? _readPosition;
    private Action<Vector3>? _writePosition;
    private ZombieClips.Player? _clips;
    private string _clipPlaying = "";

    /// <summary>The layer that draws this zombie aside from its stand; none on a board that draws every zombie where it
    /// stands (the horde's strip).</summary>
    public IFigureLayer? Layer { get; set; }

    /// <summary>Where the zombie stands by the rules (its spot, then each walk's x); it is drawn there unless its layer
    /// spreads it aside.</summary>
    public Vector2 Stand { get; private set; }

    /// <summary>False from the fall on: the corpse takes the zombie's place in its layer's row.</summary>
    public bool InRow { get; private set; }

    /// <summary>The logic this view shows; none until the board attaches it.</summary>
    public ZombieLogic? Logic => _logic;

    /// <summary>The clip started last ("zombieMove", "zombieAttack", "zombieDamageTaken"), for the read-outs.</summary>
    public string ClipPlaying => _clipPlaying;

    public override void OnOpen(object[] args)
    {
        leaveCorpse = PanelArgs.Bool(args, 1);
        Stand = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        _drawnX = Stand.X;
        InRow = true;
        _healthView?.SceneObject.SetActive(true);
        base.OnOpen(args);
    }

    /// <summary>Shows <paramref name="logic"/> from now on (the board calls it right after opening the view).</summary>
    public void Attach(ZombieLogic logic)
    {
        _logic = logic;
        logic.Attach(this);
    }

    public override void OnClose()
    {
        _walk?.Kill();
        _clip?.Kill();
        _walk = _clip = null;
        if (_logic != null && ReferenceEquals(_logic.Presenter, this)) _logic.Presenter = NoPresenter.Instance;
        _logic = null;
        Layer = null;
        obj_isAlerted?.SetActive(false);
        foreach (var icon in _buffViewFinder.Values)
            if (icon.IsAlive()) SceneObject.Destroy(icon);
        _buffViewFinder.Clear();
        if (trans_body != null) trans_body.LocalPosition = Vector3.Zero;
        if (img_zombie != null) img_zombie.Color = Color.White;
        base.OnClose();
    }

    // The logic refreshes itself on 20016 and runs the death; the base's "close when the card is gone" would cut it short.
    public override void RefreshAreaCard() { }

    public override void OnAreaCardClick(bool clickedByPlayer) => _logic?.Click(clickedByPlayer);

    /// <summary>Rounds before it attacks: 99 dead, 33 asleep (the boards' nearest-zombie search).</summary>
    public int GetZombieStepBeforeAttack() => _logic?.GetZombieStepBeforeAttack() ?? ZombieLogic.StepsWhenDead;

    // ---- what the logic shows ----

    Vector2 IZombiePresenter.WorldPosition => WorldPoint;

    public void ShowName(string name)
    {
        if (txt_zombieName != null) txt_zombieName.Content = name;
    }

    public void ShowHealth(int cur, int max, bool showMax, bool useTween)
    {
        if (_healthView == null) return;
        _healthView.SceneObject.SetActive(true);
        _healthView.RefreshView(cur, max, showMax, useTween);
    }

    public void HideHealth() => _healthView?.SceneObject.SetActive(false);

    public void SetRoundText(string text)
    {
        if (txt_roundToAttack != null) txt_roundToAttack.Content = text;
    }

    public void SetAlerted(bool shown) => obj_isAlerted?.SetActive(shown);

    /// <summary>The outside picture of the row; asleep, the picture of the same name + "_asleep" when there is one,
    /// else the awake picture dimmed.</summary>
    public void SetImage(bool asleep)
    {
        if (img_zombie == null || areaCard == null) return;
        img_zombie.Sprite = null;
        var (found, name, folder) = UIUtilExtender.SetCardImage_Outside(img_zombie, areaCard.SettingId, null, false);
        bool asleepShown = found && asleep && BoardLinks.Current.SetPicture(img_zombie, name + "_asleep", folder);
        FitPicture(found);
        img_zombie.Color = !found ? Color.Clear : asleep && !asleepShown ? AsleepDim : Color.White;
    }

    public void MoveTo(float x, float seconds)
    {
        Stand = Stand with { X = x };
        if (Layer != null) Layer.Spread(seconds);
        else DrawAtX(x, seconds);
    }

    public void DrawAtX(float x, float seconds)
    {
        _walk?.Kill();
        _walk = null;
        var to = Transform.LocalPosition with { X = x };
        // every frame follows 20071: only a zombie that really goes somewhere else sends it
        if (x != _drawnX && CardIsInHand) SlideFocusFrame(to, seconds);
        _drawnX = x;
        if (seconds > 0f)
        {
            if (_walks == null) KeepWalk(Transform);
            _walk = _walks!.Take().Start(_readPosition!, _writePosition!, to, seconds);
        }
        else Transform.LocalPosition = to;
    }

    // The frame over a zombie in a hand stands on the Panel layer: it slides (20071) to the x of that layer under
    // the point the zombie is drawn at next.
    private void SlideFocusFrame(Vector3 to, float seconds)
    {
        if (Transform.Parent is not { } parent || UIManager.Instance.GetPanelParent(UIParentType.Panel) is not { } layer) return;
        float x = layer.InverseTransformPoint(parent.TransformPoint(to)).X;
        EventManager.SendEvent(EventConstant.FocusCardView_DoLocalMoveX, x, seconds);
    }

    // On its own: a method whose lambdas capture a local makes the capture's object at every call.
    private void KeepWalk(Transform transform)
    {
        _walks = RestartableTweens.Vector3s(transform.SceneObject);
        _readPosition = () => transform.LocalPosition;
        _writePosition = v => transform.LocalPosition = v;
    }

    public void PlayAnimation(string clip)
    {
        _clip?.Kill(complete: true);
        _clipPlaying = clip;
        if (trans_body == null)
        {
            _clip = null;
            return;
        }
        if (_clips == null || _clips.Body != trans_body || _clips.Picture != img_zombie) _clips = new ZombieClips.Player(trans_body, img_zombie);
        _clip = _clips.Play(clip);
    }

    public void PlaySound(string clip) => BoardLinks.Current.PlaySound(ZombieClips.WithoutWav(clip));

    public void FloatHealthLog(string text) => BoardLinks.Current.FloatOnHealthChanged(text, FloatPoint);

    public void FloatBuffLog(string text) => BoardLinks.Current.FloatOnBuffChanged(text, FloatPoint);

    public void FloatModLog(string modName) => UIManagerExtender.FloatOnEntityModWorks(modName, FloatPoint);

    public void OpenBuffIcon(string buffName)
    {
        if (trans_buffs == null || _buffViewFinder.ContainsKey(buffName)) return;
        var name = BuffViewPrefix + buffName;
        var view = PanelCatalogue.Contains(name) ? PanelCatalogue.OpenUnder(name, trans_buffs) : null;
        var icon = view?.SceneObject ?? BuffChip(trans_buffs, buffName).SceneObject;
        _buffViewFinder[buffName] = icon;
        LayBuffs();
    }

    public void CloseBuffIcon(string buffName)
    {
        if (!_buffViewFinder.Remove(buffName, out var icon)) return;
        if (icon.GetComponent<UIBase>() is { } view && view.IsAlive()) view.Close();
        else if (icon.IsAlive()) SceneObject.Destroy(icon);
        LayBuffs();
    }

    public void ShowCorpse(CardData corpse, Vector3 at)
    {
        InRow = false;
        var dying = BoardViews.Open<ZombieDyingView>(Transform.Parent, new Vector2(at.X, at.Y), corpse, true);
        dying?.Transform.SetSiblingIndex(Transform.GetSiblingIndex());
    }

    public void ShowFading(int cardRowId, Vector3 at) => BoardViews.Open<ZombieFadingView>(Transform.Parent, new Vector2(at.X, at.Y), cardRowId);

    public void Closed() => CloseView();

    /// <summary>The buff icons currently shown, by name.</summary>
    public IReadOnlyCollection<string> BuffIcons => _buffViewFinder.Keys;

    private Vector3 FloatPoint => trans_floatLog?.Position ?? Transform.Position;

    private void LayBuffs()
    {
        int i = 0, n = _buffViewFinder.Count;
        foreach (var icon in _buffViewFinder.Values)
        {
            if (icon.Transform is RectTransform rt) rt.AnchoredPosition = new Vector2((i - (n - 1) / 2f) * BuffSpacing, 0f);
            i++;
        }
    }
}
