/*
 * Shows one commodity as a tile, fades it in and opens the purchase panel when tapped.
 * ArmyShopPanel opens it with the purchase record as argument 0 and the tile's position as
 * argument 1, which sets how long the fade waits. OnOpen writes what stays fixed, such as name and
 * price, while RefreshView rewrites the sold-out mark and the limit line, both on opening and on
 * each refresh event. OnClose stops the fade and unbinds that event.
 */
using System.Globalization;
using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>One commodity of the intelligence shop: its picture, name, price, the per-run limit and the sold-out
/// mark; a tap opens the purchase.</summary>
public sealed class ArmyShopCommodityView : UIBase
{
    public const string TemplateName = nameof(ArmyShopCommodityView);
    public const float Width = 240f, Height = 300f;

    public Image? img_bg;
    public Image? img_card;
    public Text? txt_cardName;
    public Text? txt_price;
    public Text? txt_boughtAndLimit;
    public SceneObject? obj_boughtAndLimit;
    public SceneObject? obj_soldOut;
    public Button? btn_openPurchase;
    public AccessRecordData? _boughtRecord;
    public ZovArmyCommodityRow? st;

    /// <summary>
    /// Kept in a field so that OnClose unbinds the very delegate OnOpen bound; a new lambda there
    /// would not match it, and the closed tile would go on being called.
    /// </summary>
    private readonly Action<EventArg> _refresh;

    public ArmyShopCommodityView() => _refresh = _ => RefreshView();

    public static void Register() => PanelCatalogue.Register<ArmyShopCommodityView>(TemplateName, Build);

    public const float FadeSeconds = 0.35f;

    public CanvasGroup? cg_this;
    /// <summary>
    /// At most one of the two is at work: the timer during the wait, then the tween it starts.
    /// StopFade handles whichever is set.
    /// </summary>
    private TimeHandler? _fadeTimer;
    private Tween? _fade;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        // Runs before the row is checked, so a tile without a row fades in as well. A missing or
        // non-integer position counts as 0.
        FadeIn(PanelArgs.At(args, 1) is int position ? position : 0);
        _boughtRecord = PanelArgs.As<AccessRecordData>(args, 0);
        st = _boughtRecord == null ? null : ArmyShopRules.Row(_boughtRecord);
        // Bound even when no row is found; RefreshView checks for that itself, and OnClose can
        // unbind without a condition.
        EventManager.BindEvent(EventConstant.ArmyShopCommodity_RefreshView, _refresh);
        if (st == null) return;
        if (img_bg != null)
        {
            img_bg.Sprite = ResourceManager.Instance.LoadSprite(PathConstant.GetArmyShopPath(), st.bgName);
            // White leaves the sprite's own colours untinted; without a sprite the tile falls back
            // to the plain card face.
            img_bg.Color = img_bg.Sprite != null ? Color.White : CardLook.Face;
        }
        CardPictures.Show(img_card, ZovManagerConfig.Instance.CardFinder.GetValueOrDefault(st.cardName), new Vector2(150, 130));
        if (txt_cardName != null) txt_cardName.Content = st.cardName;
        if (txt_price != null) txt_price.Content = st.price.ToString(CultureInfo.InvariantCulture);
        obj_boughtAndLimit?.SetActive(ArmyShopRules.IsLimited(st));
        RefreshView();
    }

    // Transparent at first; the tiles come in one after another, two frames apart, each over FadeSeconds.
    private void FadeIn(int position)
    {
        StopFade();
        if (cg_this == null) return;
        cg_this.Alpha = 0f;
        // The wait is 2 * position + 2 frames: position 0 starts after 2 frames, position 3 after
        // 8. Negative positions are treated as 0, so the wait is never shorter than 2.
        _fadeTimer = GameUpdateManager.Instance.CreateFrameTimer(SceneObject, 2 * Math.Max(position, 0) + 2, () =>
        {
            // The timer has done its work, so the reference is dropped and a later StopFade
            // touches only the tween.
            _fadeTimer = null;
            _fade = cg_this.TweenFade(1f, FadeSeconds);
        });
    }

    private void StopFade()
    {
        // Marks a waiting timer as killed, so that it does not start a tween on a tile that has
        // since closed or begun a new fade.
        if (_fadeTimer != null) _fadeTimer.isKill = true;
        _fadeTimer = null;
        _fade?.Kill();
        _fade = null;
    }

    public override void OnClose()
    {
        StopFade();
        EventManager.UnbindEvent(EventConstant.ArmyShopCommodity_RefreshView, _refresh);
        base.OnClose();
    }

    public void RefreshView()
    {
        // The refresh event can arrive at a tile that was opened without a record or row; such a
        // tile has nothing to update.
        if (st == null || _boughtRecord == null) return;
        obj_soldOut?.SetActive(ArmyShopRules.SoldOut(st, _boughtRecord));
        if (txt_boughtAndLimit != null) txt_boughtAndLimit.Content = ArmyShopRules.LimitLine(st, _boughtRecord);
    }

    [BindButton(nameof(btn_openPurchase))]
    public void OpenPurchasePanel()
    {
        if (st == null || _boughtRecord == null) return;
        // Sold-out is asked again at the tap instead of being read from the mark, so the answer
        // follows the record as it is now.
        if (ArmyShopRules.SoldOut(st, _boughtRecord)) UIManagerExtender.OpenBannerTip(ArmyShopRules.SoldOutBanner);
        else UIManagerExtender.OpenUI(ArmyCommodityPurchasePanel.TemplateName, UIParentType.Panel, _boughtRecord);
    }

    private static void Build(ArmyShopCommodityView p, RectTransform root)
    {
        root.SizeDelta = new Vector2(Width, Height);
        p.cg_this = root.SceneObject.AddComponent<CanvasGroup>();
        p.img_bg = ShellUi.Fill("img_bg", root).Paint(CardLook.Face, 18f, catchesTaps: true);
        // The button sits on the background that fills the tile, the part painted to catch taps,
        // so the whole tile is the target.
        p.btn_openPurchase = p.img_bg.SceneObject.AddComponent<Button>();
        var well = ShellUi.Box("Well", root, 20, 16, Width - 40, 150);
        well.Paint(CardLook.PictureWell, 12f);
        p.img_card = ShellUi.Centred("img_card", well, 150, 130).Paint(Color.White);
        var plate = ShellUi.Box("NamePlate", root, 12, 176, Width - 24, 46);
        plate.Paint(CardLook.NamePlate, 10f);
        p.txt_cardName = plate.Write("", TypeScale.Large, Palette.Text, TextAnchor.MiddleCenter);
        var price = ShellUi.Box("Price", root, 12, 232, Width - 24, 52);
        ShellUi.Box("Coin", price, 8, 10, 32, 32).Paint(Palette.ZombieGold, 16f);
        p.txt_price = ShellUi.Box("txt_price", price, 48, 0, 80, 52).Write("", TypeScale.Title, CardLook.NameInk, TextAnchor.MiddleLeft);
        var limit = ShellUi.Box("obj_boughtAndLimit", price, 120, 8, 96, 36);
        limit.Paint(Palette.Panel, 12f);
        p.obj_boughtAndLimit = limit.SceneObject;
        p.txt_boughtAndLimit = limit.Write("", TypeScale.Body, Palette.Text, TextAnchor.MiddleCenter);
        // Added after the other parts so that the dark veil and its stamp cover the picture, name
        // and price.
        var sold = ShellUi.Fill("obj_soldOut", root);
        sold.Paint(new Color(0, 0, 0, 0.6f), 18f);
        ShellUi.Centred("Stamp", sold, 180, 64).Paint(Palette.Danger, 12f);
        ShellUi.Centred("Text", sold, 180, 64).Write("已售罄", TypeScale.Title, Palette.Text, TextAnchor.MiddleCenter);
        p.obj_soldOut = sold.SceneObject;
    }
}
