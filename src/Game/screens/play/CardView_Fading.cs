/*
 * Fades a card out and closes itself. OnOpen paints the card, places it, stores the duration and
 * registers Step with the update manager; Step then counts the time down and derives both opacity
 * and picture scale from what is left. OnClose takes Step off again, so opening and closing must
 * stay paired.
 */
using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>A lost card dissolving where its pop-up stood: the card with its count and name shrinks out of its picture
/// and fades away over the given seconds, then closes. It steps while the clock is frozen too.</summary>
public sealed class CardView_Fading : UIBase
{
    public const string TemplateName = nameof(CardView_Fading);

    public CanvasGroup? cg_card;
    public Image? img_card;
    public Text? txt_count;
    public Text? txt_name;
    public CardFace? _face;
    public CardData? _cellData;
    public float fadingTime;

    /// <summary>
    /// The full duration, kept as the divisor while fadingTime counts down.
    /// </summary>
    private float _seconds;
    /// <summary>
    /// One stored delegate, so that the updater added in OnOpen is the one removed in OnClose.
    /// </summary>
    private readonly Action _step;

    public CardView_Fading() => _step = Step;

    public static void Register() => PanelCatalogue.Register<CardView_Fading>(TemplateName, Build, layer: UIParentType.Hint);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _cellData = PanelArgs.As<CardData>(args, 0);
        if (_cellData != null)
        {
            _face?.Paint(_cellData);
            if (txt_name != null) txt_name.Content = ZovManagerConfig.Instance.GetCardCombineName(_cellData, true, false);
        }
        // Without a Vector3 as second argument the widget stays where it is.
        if (PanelArgs.At(args, 1) is Vector3 at) Transform.Position = at;
        _seconds = fadingTime = PanelArgs.Float(args, 2);
        // A finished fade leaves opacity and scale at 0, so both are reset before the next one.
        if (cg_card != null) cg_card.Alpha = 1f;
        if (img_card != null) img_card.Transform.LocalScale = Vector3.One;
        GameUpdateManager.Instance.AddUpdater(_step, GameUpdateManager.GameUpdaterTyper.Update, false);
    }

    public override void OnClose()
    {
        base.OnClose();
        if (GameUpdateManager.HasInstance) GameUpdateManager.Instance.RemoveUpdater(_step, GameUpdateManager.GameUpdaterTyper.Update);
    }

    private void Step()
    {
        fadingTime -= FrameClock.DeltaTime;
        // With 0.5 s in all and 0.3 s left, t is 0.6. A duration of 0 gives t = 0 without
        // dividing, and the first step closes the widget.
        float t = _seconds > 0f ? Math.Clamp(fadingTime / _seconds, 0f, 1f) : 0f;
        if (cg_card != null) cg_card.Alpha = t;
        if (img_card != null) img_card.Transform.LocalScale = new Vector3(t, t, 1f);
        if (fadingTime <= 0f) Close();
    }

    private static void Build(CardView_Fading p, RectTransform root)
    {
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 0.5f);
        root.SizeDelta = new Vector2(CardView_FoundOrLost.Width, CardView_FoundOrLost.Height);
        root.Pivot = new Vector2(0.5f, 0.5f);
        p.cg_card = root.SceneObject.AddComponent<CanvasGroup>();
        // Lets taps through to whatever lies beneath the fading card.
        p.cg_card.BlocksRaycasts = false;
        p._face = CardFace.Build(root, 0, 0, CardView_FoundOrLost.Width, CardView_FoundOrLost.Height);
        p.img_card = p._face.Picture;
        p.txt_count = p._face.Count;
        p.txt_name = ShellUi.Fill("txt_name", p._face.NamePlate)
            .Write("", TypeScale.Large, CardView_FoundOrLost.LostNameColor, TextAnchor.MiddleCenter);
        p.txt_name.Wrap = true;
    }
}
