/*
 * Lets the player pick how many of one commodity to buy, and buys through ArmyShopRules. OnOpen
 * takes the purchase record as its first argument, finds the commodity row for it and gives the
 * slider a range from 1 up to the limit. The slider is the one holder of the quantity: the + and −
 * buttons move it, OnNumber repaints the price and the markers from its value, and Func_Buy reads
 * it back through Number. Build creates the widgets that OnOpen then fills.
 */
using System.Globalization;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The purchase of one commodity: its picture and description, the quantity on a slider with + and −, the
/// total price (red when the ZombieGold does not reach) and the buy button.</summary>
public sealed class ArmyCommodityPurchasePanel : UIBase
{
    public const string TemplateName = nameof(ArmyCommodityPurchasePanel);
    public static readonly Rect CardBox = new(560, 200, 800, 680);

    public Image? img_card;
    public Text? txt_cardName;
    public Text? txt_cardDes;
    public Text? txt_cardPrice;
    public SliderHandler? sldH_number;
    public Button? btn_add;
    public Button? btn_sub;
    public Button? btn_buy;
    public Button? btn_close;
    public SceneObject? obj_ableToAdd;
    public SceneObject? obj_unableToAdd;
    public SceneObject? obj_ableToSub;
    public SceneObject? obj_unableToSub;
    public AccessRecordData? _boughtRecord;
    public ZovArmyCommodityRow? st;
    /// <summary>
    /// Taken from ArmyShopRules.MaxToBuy when the panel opens and not refreshed while it stays
    /// open. Func_Add and the markers compare against this value, not against the slider's maximum,
    /// which is kept at 1 or more.
    /// </summary>
    public int boughtLimit;

    public static void Register() => PanelCatalogue.Register<ArmyCommodityPurchasePanel>(TemplateName, Build, singleInstance: true);

    /// <summary>
    /// Rounds the slider's float to a whole quantity, and falls back to 1 when there is no slider.
    /// </summary>
    public int Number => (int)MathF.Round(sldH_number?._curValue ?? 1);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _boughtRecord = PanelArgs.As<AccessRecordData>(args, 0);
        st = _boughtRecord == null ? null : ArmyShopRules.Row(_boughtRecord);
        // Without a record, or without a row for it, the panel stays open but unfilled. The slider
        // is then not initialised either, and OnNumber returns early on the null row.
        if (_boughtRecord == null || st == null) return;
        // A card name that CardFinder does not know yields id 0 here instead of an exception.
        int id = ZovManagerConfig.Instance.CardFinder.GetValueOrDefault(st.cardName);
        CardPictures.Show(img_card, id, new System.Numerics.Vector2(180, 180));
        if (txt_cardName != null) txt_cardName.Content = st.cardName;
        if (txt_cardDes != null) txt_cardDes.Content = st.description ?? "";
        boughtLimit = ArmyShopRules.MaxToBuy(st, _boughtRecord);
        if (sldH_number?.Slider != null)
        {
            sldH_number.Slider.MinValue = 1;
            sldH_number.Slider.WholeNumbers = true;
        }
        // The maximum is floored at 1 so that the range is never inverted. With a limit of 0 the
        // slider runs from 1 to 1, and OnNumber marks + as unavailable because 1 >= 0.
        sldH_number?.Init(1, Math.Max(1, boughtLimit), OnNumber, true);
    }

    public override bool OnEscape()
    {
        Close();
        return true;
    }

    private void OnNumber(float value)
    {
        if (st == null) return;
        int n = (int)MathF.Round(value);
        // Widened to long before multiplying: 50000 pieces at a price of 50000 make 2500000000,
        // which an int cannot hold.
        long total = (long)n * st.price;
        if (txt_cardPrice != null)
        {
            txt_cardPrice.Content = total.ToString(CultureInfo.InvariantCulture);
            txt_cardPrice.Color = ArmyShopRules.PriceColour(total);
        }
        // Each pair shows exactly one of its two markers. With a limit of 3, quantity 1 allows
        // only +, 2 allows both and 3 allows only −; with a limit of 1 neither is allowed.
        obj_ableToAdd?.SetActive(n < boughtLimit);
        obj_unableToAdd?.SetActive(n >= boughtLimit);
        obj_ableToSub?.SetActive(n > 1);
        obj_unableToSub?.SetActive(n < 2);
    }

    [BindButton(nameof(btn_add))]
    public void Func_Add()
    {
        // The button still responds at the limit: it explains itself with a banner and leaves the
        // quantity alone.
        if (Number >= boughtLimit) UIManagerExtender.OpenBannerTip(ArmyShopRules.AtMostBanner);
        else sldH_number?.SetValue(Number + 1);
    }

    [BindButton(nameof(btn_sub))]
    public void Func_Sub()
    {
        if (Number <= 1) UIManagerExtender.OpenBannerTip(ArmyShopRules.AtLeastBanner);
        else sldH_number?.SetValue(Number - 1);
    }

    [BindButton(nameof(btn_buy))]
    public void Func_Buy()
    {
        // A null result from Buy means no purchase was made, so the panel stays open with the
        // chosen quantity.
        if (_boughtRecord != null && ArmyShopRules.Buy(_boughtRecord, Number) != null) Close();
    }

    [BindButton(nameof(btn_close))]
    public void Func_Close() => Close();

    private static void Build(ArmyCommodityPurchasePanel p, RectTransform root)
    {
        var (outside, card) = ProfileUi.ModalCard(root, CardBox);
        outside.SceneObject.Name = "Scrim";
        var well = ShellUi.Box("Well", card, 60, 60, 220, 220);
        well.Paint(CardLook.PictureWell, 16f);
        p.img_card = ShellUi.Centred("img_card", well, 180, 180).Paint(Color.White);
        p.txt_cardName = ShellUi.Box("txt_cardName", card, 310, 60, 430, 60).Write("", TypeScale.Title, Palette.Text, TextAnchor.MiddleLeft);
        var des = ShellUi.Box("txt_cardDes", card, 310, 130, 430, 150).Write("", TypeScale.Large, Palette.TextDim, TextAnchor.UpperLeft);
        des.Wrap = true;
        p.txt_cardDes = des;
        ProfileUi.Label(card, "NumberLabel", 60, 320, 200, 48, "购买数量");
        p.btn_sub = ShellUi.LabelButton("btn_sub", ShellUi.Box("btn_sub", card, 60, 380, 72, 72), "−", false);
        // Both markers of a button are built in the same place, a strip 8 high along its lower
        // edge. OnNumber switches between them, so moving one means moving the other.
        p.obj_ableToSub = ShellUi.Box("obj_ableToSub", (RectTransform)p.btn_sub.Transform, 0, 64, 72, 8).Paint(Palette.Accent).SceneObject;
        p.obj_unableToSub = ShellUi.Box("obj_unableToSub", (RectTransform)p.btn_sub.Transform, 0, 64, 72, 8).Paint(Palette.Neutral).SceneObject;
        // the slider's count stands right of its track: the track ends early enough for it to clear the "+" button
        p.sldH_number = ProfileUi.VolumeSlider("sldH_number", card, 160, 392, 370);
        p.btn_add = ShellUi.LabelButton("btn_add", ShellUi.Box("btn_add", card, 668, 380, 72, 72), "+", false);
        p.obj_ableToAdd = ShellUi.Box("obj_ableToAdd", (RectTransform)p.btn_add.Transform, 0, 64, 72, 8).Paint(Palette.Accent).SceneObject;
        p.obj_unableToAdd = ShellUi.Box("obj_unableToAdd", (RectTransform)p.btn_add.Transform, 0, 64, 72, 8).Paint(Palette.Neutral).SceneObject;
        var price = ShellUi.Box("Price", card, 60, 480, 680, 56);
        price.Paint(CardLook.Face, 14f);
        ShellUi.Box("PriceLabel", price, 20, 0, 200, 56).Write("总价（情报）", TypeScale.Large, CardLook.NameInk, TextAnchor.MiddleLeft);
        p.txt_cardPrice = ShellUi.Box("txt_cardPrice", price, 300, 0, 360, 56).Write("", TypeScale.Title, ArmyShopRules.Affordable, TextAnchor.MiddleRight);
        p.btn_close = ShellUi.LabelButton("btn_close", ShellUi.Box("btn_close", card, 120, 570, 240, 84), "取消", false);
        p.btn_buy = ShellUi.LabelButton("btn_buy", ShellUi.Box("btn_buy", card, 440, 570, 240, 84), "购买", true);
    }
}
