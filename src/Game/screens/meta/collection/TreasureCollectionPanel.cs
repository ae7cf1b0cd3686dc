/*
 * Lets the player pick a treasure, set an amount and sell it. A TreasureCollection_OnChoose event
 * stores the card, sends TreasureCollection_Mark so that the grid entries update their marks, and
 * fills the sell box. The slider's callback, OnSellNumChanged, writes the count and value texts,
 * and the count text then serves as the store of the chosen amount: CurrentAmount parses it back
 * for the plus and minus buttons and for the sale. TreasureSale supplies the limits, texts and
 * sale, while this panel only passes values between it and the controls.
 */
using System.Globalization;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>Selling collected treasures for sunlight coins: the grid of treasures, the chosen one with its picture,
/// background and description, the amount to sell between 0 and the stack, and its total value. The sale itself
/// is <see cref="TreasureSale.Sell"/>. Nothing in the game opens it yet.</summary>
public sealed class TreasureCollectionPanel : UIBase
{
    public const string TemplateName = nameof(TreasureCollectionPanel);
    public static readonly Rect GridBounds = new(80, 120, 1000, 880);
    public static readonly Rect SellBounds = new(1160, 120, 680, 880);

    public Button? btn_sell;
    public SceneObject? obj_sellInfo;
    public RectTransform? trans_grid;
    public Image? img_curChosen;
    public Image? img_ChosenBg;
    public Text? txt_curChosenName;
    public Text? txt_curChosenCount;
    public SliderHandler? _setSellNum;
    public Button? btn_addSellNum;
    public Button? btn_subSellNum;
    public Text? txt_totalValue;
    public Text? txt_des;
    public Button? btn_close;
    /// <summary>
    /// The card the sell box works on; null means nothing is chosen, and then the buttons for
    /// amount and sale do nothing.
    /// </summary>
    public CardData? _curChosenTreasureDt;
    /// <summary>
    /// Id of the last card chosen. It keeps its value when the choice is cleared, unlike
    /// _curChosenTreasureDt.
    /// </summary>
    public ulong recentChooseId;

    /// <summary>
    /// Holds the slider callback so that choosing another card passes the same delegate to Init
    /// instead of a new one.
    /// </summary>
    private Action<float>? _onSellNumChanged;

    public static void Register()
    {
        PanelCatalogue.Register<TreasureCollectionPanel>(TemplateName, Build, singleInstance: true);
        TreasureColletionGroupView.Register();
        TreasureColletionView.Register();
        TreasureInCardView.Register();
    }

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        // The box stays hidden until a card is chosen, which leaves the "Empty" hint beneath it in
        // view.
        obj_sellInfo?.SetActive(false);
    }

    public override bool OnEscape()
    {
        Close();
        return true;
    }

    public void RefreshView() { }

    /// <summary>The amount the count text shows, the whole number before "/".</summary>
    public int CurrentAmount
    {
        get
        {
            string text = txt_curChosenCount?.Content ?? "0/0";
            int slash = text.IndexOf('/');
            // With "3/12" the slash is at index 1, so "3" is parsed and the result is 3. Text
            // without a slash is parsed whole, and text that is no whole number gives 0. The
            // format written by TreasureSale.CountText must therefore keep the amount in front of
            // the first slash.
            return int.TryParse(slash < 0 ? text : text[..slash], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        }
    }

    [BindButton(nameof(btn_close))]
    private void OnCloseClicked() => Close();

    [BindEvent(EventConstant.TreasureCollection_OnChoose)]
    private void OnChoose(EventArg arg)
    {
        // An event without arguments clears the choice.
        _curChosenTreasureDt = arg.Count > 0 ? arg.GetValue<CardData>() : null;
        if (_curChosenTreasureDt != null) recentChooseId = _curChosenTreasureDt.Id;
        // Sends Id 0 when nothing is chosen, which switches off the mark of each entry whose card
        // has another Id. The mark goes out before the sell box is refreshed.
        EventManager.SendEvent(EventConstant.TreasureCollection_Mark, _curChosenTreasureDt?.Id ?? 0UL);
        RefreshSellBlankOnChosenDt();
    }

    /// <summary>
    /// Fills the sell box from _curChosenTreasureDt, or hides it when that is null. Call it after
    /// the field has changed, since it takes no card of its own.
    /// </summary>
    public void RefreshSellBlankOnChosenDt()
    {
        var card = _curChosenTreasureDt;
        if (card == null)
        {
            obj_sellInfo?.SetActive(false);
            return;
        }
        obj_sellInfo?.SetActive(true);
        var (start, max) = TreasureSale.SliderRange(card);
        // Range and callback are set before the value, so that the start amount is applied within
        // the new card's limits rather than those of the card before.
        _setSellNum?.Init(start, max, _onSellNumChanged ??= OnSellNumChanged);
        _setSellNum?.SetValue(start, true);
        var row = TreasureSale.CardRow(card);
        var treasure = TreasureSale.TreasureRow(card);
        if (txt_curChosenName != null) txt_curChosenName.Content = row?.name ?? "";
        CollectionUi.SetItemPicture(img_curChosen, card.SettingId);
        // A card without a treasure row passes an empty and a null quality, and the name and
        // description likewise fall back to empty text.
        CollectionUi.SetBackground(img_ChosenBg, treasure?.quality ?? "", treasure?.quality);
        if (txt_des != null) txt_des.Content = row?.des ?? "";
    }

    public void OnSellNumChanged(float v)
    {
        // The cast drops the fraction, so a slider value of 2.9 counts as 2; both texts use this
        // same whole number and can't disagree.
        int amount = (int)v;
        if (txt_curChosenCount != null) txt_curChosenCount.Content = TreasureSale.CountText(_curChosenTreasureDt, amount);
        if (txt_totalValue != null) txt_totalValue.Content = TreasureSale.TotalValueText(_curChosenTreasureDt, amount);
    }

    [BindButton(nameof(btn_addSellNum))]
    public void AddNum()
    {
        if (_curChosenTreasureDt == null) return;
        // Goes through the slider instead of writing the text, which keeps the handle and both
        // texts in step. AddOne also receives the card, as the upper limit depends on it.
        _setSellNum?.SetValue(TreasureSale.AddOne(CurrentAmount, _curChosenTreasureDt), true);
    }

    [BindButton(nameof(btn_subSellNum))]
    public void SubNum()
    {
        if (_curChosenTreasureDt == null) return;
        // Needs only the amount, because the lower limit doesn't depend on the card.
        _setSellNum?.SetValue(TreasureSale.SubOne(CurrentAmount), true);
    }

    [BindButton(nameof(btn_sell))]
    public void OnSell()
    {
        if (_curChosenTreasureDt == null) return;
        // Passes the amount as displayed, together with the sell box's position, or null if the
        // box doesn't exist.
        TreasureSale.Sell(_curChosenTreasureDt, CurrentAmount, obj_sellInfo?.Transform.Position);
    }

    private static void Build(TreasureCollectionPanel p, RectTransform root)
    {
        ShellUi.Fill("Backdrop", root).Paint(Palette.Background, catchesTaps: true);
        ShellUi.Box("Title", root, 80, 36, 800, 70).Write("藏品收藏", TypeScale.Heading, Palette.Accent, TextAnchor.MiddleLeft);
        p.btn_close = ShellUi.LabelButton("btn_close", ShellUi.Box("btn_close", root, 1640, 30, 200, 76), "返回", false);

        var gridBox = ShellUi.At("GridBox", root, ProfileUi.Canvas, GridBounds);
        gridBox.Paint(Palette.Panel, 24f);
        // Leaves a margin of 40 on each side: 1000 - 80 by 880 - 80 gives an area of 920 × 800.
        p.trans_grid = ShellUi.Box("trans_grid", gridBox, 40, 40, GridBounds.Width - 80, GridBounds.Height - 80);

        var side = ShellUi.At("SellBox", root, ProfileUi.Canvas, SellBounds);
        side.Paint(Palette.Panel, 24f);
        ShellUi.Fill("Empty", side).Write("选择一件藏品出售", TypeScale.Large, Palette.TextDim, TextAnchor.MiddleCenter);
        // Created after "Empty" and painted in the panel's colour, so that showing it covers the
        // hint and hiding it reveals the hint again.
        var info = ShellUi.Fill("obj_sellInfo", side);
        info.Paint(Palette.Panel, 24f, catchesTaps: true);
        p.obj_sellInfo = info.SceneObject;

        // Centred by hand: (680 - 240) / 2 puts the left edge at 220. The sell button does the
        // same with its width of 320 and starts at 180.
        var bg = ShellUi.Box("img_ChosenBg", info, (SellBounds.Width - 240) / 2, 40, 240, 240);
        p.img_ChosenBg = bg.Paint(Palette.Neutral, 20f);
        p.img_curChosen = CollectionUi.Picture("img_curChosen", bg, 180, 180);
        p.txt_curChosenName = ShellUi.Box("txt_curChosenName", info, 0, 300, SellBounds.Width, 60).Write("", TypeScale.Heading, Palette.Text, TextAnchor.MiddleCenter);
        p.txt_des = ShellUi.Box("txt_des", info, 60, 370, SellBounds.Width - 120, 130).Write("", TypeScale.Body, Palette.TextDim, TextAnchor.UpperLeft);

        ProfileUi.Label(info, "CountLabel", 60, 510, 240, 50, "出售数量");
        p.txt_curChosenCount = ShellUi.Box("txt_curChosenCount", info, 320, 510, 300, 50).Write("0/0", TypeScale.Large, Palette.Text, TextAnchor.MiddleRight);
        p.btn_subSellNum = ShellUi.LabelButton("btn_subSellNum", ShellUi.Box("btn_subSellNum", info, 60, 580, 70, 60), "-", false);
        p._setSellNum = ProfileUi.VolumeSlider("_setSellNum", info, 150, 586, 300);
        // The slider's own progress text is switched off, since txt_curChosenCount shows the
        // amount.
        p._setSellNum.text_progress?.SceneObject.SetActive(false);
        p.btn_addSellNum = ShellUi.LabelButton("btn_addSellNum", ShellUi.Box("btn_addSellNum", info, 550, 580, 70, 60), "+", false);

        ProfileUi.Label(info, "ValueLabel", 60, 670, 240, 60, "总价值");
        p.txt_totalValue = ShellUi.Box("txt_totalValue", info, 300, 670, 320, 60).Write("0", TypeScale.Heading, Palette.Accent, TextAnchor.MiddleRight);
        p.btn_sell = ShellUi.LabelButton("btn_sell", ShellUi.Box("btn_sell", info, (SellBounds.Width - 320) / 2, 760, 320, 90), "出售", true);
    }
}
