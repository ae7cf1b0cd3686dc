using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>A copy of a card flying from one point to another (a card coming into the knapsack, going back from the
/// table): drawn without its count, moved over the given seconds, closed when it lands. The simple template flies the
/// picture alone.</summary>
public sealed class CardView_Flying : CardViewCell
{
    public const string TemplateName = CatalogueNames.CardViewFlying;
    public const string SimpleTemplateName = CatalogueNames.CardViewFlyingSimple;

    public float flyingTime;
    private Tween? _tween;
    private readonly Action _step;

    public CardView_Flying() => _step = Step;

    public static void Register()
    {
        RegisterWidget<CardView_Flying>(TemplateName, static (v, root) => Unblock(root), UIParentType.Hint);
        PanelCatalogue.Register<CardView_Flying>(SimpleTemplateName, BuildSimple, layer: UIParentType.Hint);
    }

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        if (_cellData != null && _cardRow != null)
        {
            img_belt_bg?.SceneObject.SetActive(false);
            CheckNameAndImage();
            CheckSlot();
            CheckByDurationAndAsPurpose();
            ShowConditionVals();
            CheckByCardType();
            txt_stackingCount?.SceneObject.SetActive(false);
        }
        var from = PanelArgs.At(args, 1) is Vector2 f ? f : Vector2.Zero;
        var to = PanelArgs.At(args, 2) is Vector2 t ? t : from;
        flyingTime = PanelArgs.Float(args, 3, UIManagerExtender.FlyCardSeconds);
        Transform.Position = new Vector3(from, 0f);
        _tween?.Kill();
        var self = Transform;
        _tween = Tweens.Float(0f, 1f, flyingTime, v => self.Position = new Vector3(Vector2.Lerp(from, to, v), 0f), SceneObject)
            .SetEase(Ease.OutQuad);
        GameUpdateManager.Instance.AddUpdater(_step, GameUpdateManager.GameUpdaterTyper.Update, false);
    }

    /// <summary>The flying copy draws itself in <see cref="OnOpen"/>; a grid never redraws it.</summary>
    public override void ShowCell() { }

    public override void ShowFlyAnim() { }

    public override void OnClose()
    {
        base.OnClose();
        _tween?.Kill();
        _tween = null;
        if (GameUpdateManager.HasInstance) GameUpdateManager.Instance.RemoveUpdater(_step, GameUpdateManager.GameUpdaterTyper.Update);
    }

    private void Step()
    {
        flyingTime -= FrameClock.DeltaTime;
        if (flyingTime <= 0f) Close();
    }

    /// <summary>A flying card never catches a tap meant for what lies under it.</summary>
    private static void Unblock(RectTransform root) => root.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;

    private static void BuildSimple(CardView_Flying view, RectTransform root)
    {
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 0.5f);
        root.SizeDelta = PictureBox;
        Unblock(root);
        var bg = ShellUi.Fill("bg_", root);
        var info = ShellUi.Fill("CardView_Info", bg);
        var box = ShellUi.Fill("trans_imgPosFixer", info);
        ShellUi.Centred("img_", box, PictureBox.X, PictureBox.Y).Paint(Color.White);
        view.Button_SetView();
    }
}
