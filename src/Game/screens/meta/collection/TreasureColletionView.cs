/*
 * Shows one card as a badge that can be tapped and marked. A tap doesn't set the mark here: it
 * sends TreasureCollection_OnChoose with the card, and the mark changes only when
 * TreasureCollection_Mark comes back with the chosen Id. Each open entry compares that Id with its
 * own card, so choosing one also unmarks the one before.
 */
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>One treasure of the collection's grid: its badge, a tap that chooses it and the chosen mark.</summary>
public sealed class TreasureColletionView : UIBase
{
    public const string TemplateName = nameof(TreasureColletionView);
    /// <summary>
    /// 12 larger than the badge each way, which leaves a rim of 6 around it where the mark behind
    /// shows.
    /// </summary>
    public const float Width = TreasureInCardView.Width + 12, Height = TreasureInCardView.Height + 12;

    public CardData? _dt;
    public SceneObject? obj_isChosen;
    public RectTransform? trans_treasureView;
    public Button? btn_choose;

    public static void Register() => PanelCatalogue.Register<TreasureColletionView>(TemplateName, Build);

    public CardData? GetData() => _dt;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _dt = PanelArgs.As<CardData>(args, 0);
        obj_isChosen?.SetActive(false);
        // The two flags tell the badge that it is unblocked and that it shows its name.
        var badge = PanelCatalogue.OpenUnder(TreasureInCardView.TemplateName, trans_treasureView, _dt, true, true);
        badge?.Transform.SetAsFirstSibling();
    }

    public override void OnClose()
    {
        base.OnClose();
        // The badge was opened under this transform and isn't kept in a field, so it is closed
        // through its parent.
        if (trans_treasureView != null) UIManager.Instance.CloseAllUI(trans_treasureView);
    }

    [BindButton(nameof(btn_choose))]
    private void OnChosen() => EventManager.SendEvent(EventConstant.TreasureCollection_OnChoose, _dt);

    /// <summary>
    /// An entry without a card is never marked, whatever Id arrives.
    /// </summary>
    [BindEvent(EventConstant.TreasureCollection_Mark)]
    private void SetMark(EventArg arg) => obj_isChosen?.SetActive(_dt != null && arg.GetValue<ulong>() == _dt.Id);

    private static void Build(TreasureColletionView v, RectTransform root)
    {
        root.AnchorMin = root.AnchorMax = root.Pivot = new System.Numerics.Vector2(0, 1);
        root.SizeDelta = new System.Numerics.Vector2(Width, Height);
        var mark = ShellUi.Fill("obj_isChosen", root);
        mark.Paint(Palette.Accent, 18f);
        v.obj_isChosen = mark.SceneObject;
        v.trans_treasureView = ShellUi.Centred("trans_treasureView", root, TreasureInCardView.Width, TreasureInCardView.Height);
        // Created last so that it lies over the badge; its paint has alpha 0 and is there only to
        // catch the taps.
        var tap = ShellUi.Fill("btn_choose", root);
        tap.Paint(Palette.Text.WithAlpha(0f), catchesTaps: true);
        v.btn_choose = tap.SceneObject.AddComponent<Button>();
    }
}
