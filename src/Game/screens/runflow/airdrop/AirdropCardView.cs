/*
 * Draws one offered card and reports taps on it; it does not decide by itself that it is chosen.
 * On opening it looks up the airdrop row of the card it was given, and that row's quality picks
 * the background and which description text is filled. A tap sends the view itself in an event;
 * the airdrop panel answers by calling OnChosen on the old and the new choice, so the rule of one
 * chosen card is kept there. GetCard hands the card back when the choice is confirmed.
 */
using System.Globalization;
using System.Numerics;
using Framework;
using ProtoBuf;
using Holdout.Engine;

namespace Game;

/// <summary>One card of the airdrop offer: the picture on its quality's background, the row's description, the name
/// and count; a tap chooses it (event 20012), and the chosen card slides up with its marker shown.</summary>
public sealed class AirdropCardView : UIBase
{
    public const string TemplateName = nameof(AirdropCardView);
    public const float Width = 220f, Height = 330f;
    public const float SlideRise = 24f;

    public RectTransform? _mint;
    public Image? img_isChosen;
    public Image? img_quality;
    /// <summary>
    /// Indexed by the numeric value of CardQuality, so the array length, the loop in Build and the
    /// quality values 0 to 2 must agree. A quality with a higher value would run past the end in
    /// OnOpen.
    /// </summary>
    public Text?[] _cardDesTexts = new Text?[3];
    public Button? btn_click;
    public Image? img_card;
    public Text? txt_name;
    public Text? txt_stackingCount;
    public CardData? airDropCard;
    public ZovAirdropCardRow? airdropSt;

    public static void Register() => PanelCatalogue.Register<AirdropCardView>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        airDropCard = PanelArgs.As<CardData>(args, 0);
        airdropSt = airDropCard == null ? null : AirdropChoice.RowOf(airDropCard);
        // Without a card there is nothing to draw, and without an airdrop row (logged below) there
        // is no quality or description; both leave before any picture, text or marker is touched.
        if (airDropCard == null) return;
        if (airdropSt == null)
        {
            Log.Warning(string.Format("没有这样的空投：{0}，{1}", airDropCard.SettingId, airDropCard.StackingCount));
            return;
        }
        var quality = AirdropChoice.QualityOf(airdropSt);
        // All the texts share one rectangle, so they are hidden first and only the one of this
        // card's quality is shown again.
        for (int i = 0; i < _cardDesTexts.Length; i++) _cardDesTexts[i]?.SceneObject.SetActive(false);
        var des = _cardDesTexts[(int)quality];
        if (des != null)
        {
            des.SceneObject.SetActive(true);
            des.Content = airdropSt.des ?? "";
        }
        if (img_quality != null)
        {
            // The picture name is built from the enum member's name, such as "Rare_AirdropBg", so
            // renaming a CardQuality member also changes which picture is loaded. With a picture
            // the tint is white to leave its colours alone; without one the quality's flat colour
            // stands in.
            img_quality.Sprite = ResourceManager.Instance.LoadSprite("icon/Card/", quality + "_AirdropBg");
            img_quality.Color = img_quality.Sprite != null ? Color.White : QualityColour(quality);
        }
        // Only the alpha is cleared, which keeps the marker's colour for OnChosen to bring back.
        if (img_isChosen != null) img_isChosen.Color = img_isChosen.Color with { A = 0f };
        if (_mint != null) _mint.AnchoredPosition = Vector2.Zero;
        CardPictures.Show(img_card, airDropCard.SettingId, PictureBox);
        var row = ZovManagerConfig.Instance.ZovCardTable?.GetDataByID(airDropCard.SettingId);
        if (txt_name != null) txt_name.Content = SaveDataUtil.ToStandard_Text(row?.name ?? "", true, false);
        if (txt_stackingCount != null) txt_stackingCount.Content = "x" + airDropCard.StackingCount.ToString(CultureInfo.InvariantCulture);
    }

    public override void OnClose()
    {
        EventManager.SendEvent(EventConstant.Description_Close);
        base.OnClose();
    }

    /// <summary>The card and the quality of its airdrop row.</summary>
    public (CardData? Card, CardQuality Quality) GetCard() => (airDropCard, AirdropChoice.QualityOf(airdropSt));

    public bool IsChosen { get; private set; }

    /// <summary>
    /// Passes this view as the event's argument; nothing changes on the card until the panel calls
    /// OnChosen.
    /// </summary>
    [BindButton(nameof(btn_click))]
    public void OnClick() => EventManager.SendEvent(EventConstant.OnAirdropChoose, this);

    /// <summary>Marks or unmarks the card: the marker's alpha and the slide up or back.</summary>
    public void OnChosen(bool chosen)
    {
        IsChosen = chosen;
        if (img_isChosen != null) img_isChosen.Color = img_isChosen.Color with { A = chosen ? 1f : 0f };
        // Only the inner _mint moves, by 24 up or back to zero, so the root keeps the place in the
        // grid that the panel gave it.
        if (_mint != null) _mint.AnchoredPosition = new Vector2(0, chosen ? SlideRise : 0);
    }

    public static Color QualityColour(CardQuality quality) => quality switch
    {
        CardQuality.Unique => Palette.Accent,
        CardQuality.Rare => Palette.Electricity,
        _ => Palette.Neutral,
    };

    private static readonly Vector2 PictureBox = new(150f, 130f);

    private static void Build(AirdropCardView p, RectTransform root)
    {
        root.SizeDelta = new Vector2(Width, Height);
        p._mint = ShellUi.Box("_mint", root, 0, 0, Width, Height);
        // Reaches 8 past the card on each side and is added before the quality background, which
        // covers its middle, so a chosen card shows it as a rim.
        p.img_isChosen = ShellUi.Box("img_isChosen", p._mint, -8, -8, Width + 16, Height + 16).Paint(Palette.Text, 26f);
        p.img_quality = ShellUi.Fill("img_quality", p._mint).Paint(Palette.Neutral, 20f, catchesTaps: true);
        p.btn_click = p.img_quality.SceneObject.AddComponent<Button>();
        var face = ShellUi.Box("Face", p._mint, 10, 10, Width - 20, Height - 20);
        face.Paint(CardLook.Face, 14f);
        // The face is 200 wide, so a well of 160 set in by 20 is centred in it, and the 150 by 130
        // picture fits inside.
        var well = ShellUi.Box("Well", face, 20, 14, Width - 60, 150);
        well.Paint(CardLook.PictureWell, 10f);
        p.img_card = ShellUi.Centred("img_card", well, PictureBox.X, PictureBox.Y).Paint(Color.White);
        var count = ShellUi.Box("txt_stackingCount", face, Width - 84, 20, 56, 32);
        count.Paint(CardLook.CountBadge, 16f);
        p.txt_stackingCount = count.Write("", TypeScale.Body, CardWidgetTexts.CountColor, TextAnchor.MiddleCenter);
        var plate = ShellUi.Box("NamePlate", face, 8, 172, Width - 36, 44);
        plate.Paint(CardLook.NamePlate, 10f);
        p.txt_name = plate.Write("", TypeScale.Large, Palette.Text, TextAnchor.MiddleCenter);
        p.txt_name.Bold = true;
        // One text per quality, stored at the quality's own number so that OnOpen can index by it.
        for (int i = 0; i < 3; i++)
        {
            var q = (CardQuality)i;
            var des = ShellUi.Box("txt_des_" + q, face, 12, 222, Width - 44, 80)
                .Write("", TypeScale.Body, CardLook.NameInk, TextAnchor.UpperCenter);
            des.Wrap = true;
            p._cardDesTexts[i] = des;
        }
    }
}
