using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The found and lost pop-ups: one queued record at a time, its cards side by side with an arrow between a
/// card and what it turned into, its title and text. A click anywhere (or Esc) closes it; closing asks the queue for
/// the next record. An aura card's record shows nothing and passes on at once.</summary>
public abstract class CardTurnPopup : UIBase
{
    public const float CardGap = 150f;

    public Transform? trans_card;
    public Text? txt_des;
    public Text? txt_title;
    public SceneObject? obj_fromTo;
    public Button? btn_close;
    public CacheCardData? cacheCard;
    public CardTurnType turnType;

    /// <summary>What this pop-up shows of a record.</summary>
    protected abstract CardPopupPlan PlanFor(CacheCardData record);

    public CardPopupPlan? Plan { get; private set; }

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        cacheCard = PanelArgs.As<CacheCardData>(args, 0) ?? new CacheCardData();
        turnType = CardPopupPlan.ReasonOf(cacheCard);
        if (txt_des != null) txt_des.Content = cacheCard.Msg ?? "";
        var plan = Plan = PlanFor(cacheCard);
        if (plan.CloseAtOnce)
        {
            Close();
            return;
        }
        obj_fromTo?.SetActive(plan.ShowFromTo);
        if (txt_title != null) txt_title.Content = plan.Title;
        if (trans_card == null) return;
        foreach (var (card, found) in plan.Cards) UIManager.Instance.OpenUI<CardView_FoundOrLost>(trans_card, card, found);
    }

    public override void OnClose()
    {
        base.OnClose();
        // Gone from the layer before the queue is asked again, so the next record finds no pop-up open.
        SceneObject.SetActive(false);
        if (trans_card != null) UIManager.Instance.CloseAllUI(trans_card);
        AfterClose();
        UIManagerExtender.TryOpenCacheCardPanel();
    }

    /// <summary>What the pop-up leaves behind once it has closed.</summary>
    protected virtual void AfterClose() { }

    public override bool OnEscape()
    {
        Close();
        return true;
    }

    // Protected: the wiring finds a base class's declarations only when they are not private.
    [BindButton(nameof(btn_close))]
    protected void OnClick() => Close();

    /// <summary>The template: a dimmed screen that closes the pop-up on any click, a card with the title, the cards
    /// and the text, and a quiet line saying so.</summary>
    protected static void Build(CardTurnPopup p, RectTransform root, Color accent)
    {
        var scrim = ShellUi.Scrim(root);
        p.btn_close = scrim.SceneObject.AddComponent<Button>();
        var card = ShellUi.Card("Card", root, 900, 640);
        // The card lets clicks through to the dimmed screen: a click on it closes the pop-up too.
        card.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        ShellUi.Box("Accent", card, 24, 0, 852, 6).Paint(accent, 3f);
        p.txt_title = ShellUi.Box("txt_title", card, 0, 28, 900, 56).Write("", TypeScale.Title, accent, TextAnchor.MiddleCenter);
        p.txt_title.Bold = true;
        var cards = ShellUi.Box("trans_card", card, 0, 104, 900, CardView_FoundOrLost.Height);
        var row = cards.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = CardGap;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        p.trans_card = cards;
        var arrow = ShellUi.Box("obj_fromTo", card, 450 - 60, 104 + CardView_FoundOrLost.Height / 2f - 40, 120, 80);
        arrow.Write("→", 72f, accent, TextAnchor.MiddleCenter).Bold = true;
        p.obj_fromTo = arrow.SceneObject;
        p.txt_des = ShellUi.Box("txt_des", card, 60, 420, 780, 130).Write("", TypeScale.Large, Palette.Text, TextAnchor.MiddleCenter);
        p.txt_des.Wrap = true;
        ShellUi.Box("Hint", card, 0, 580, 900, 40).Write("点击任意处关闭", TypeScale.Small, Palette.TextDim, TextAnchor.MiddleCenter);
    }
}
