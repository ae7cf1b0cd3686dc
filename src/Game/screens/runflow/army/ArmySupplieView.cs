/*
 * Builds one supply card and keeps its look in step with two collections its caller hands over.
 * ArmySuppliesPanel opens a view per item, with the CardInfo as first argument, then calls
 * RefreshView with the received names and the chosen items. The view never alters either
 * collection: a tap on an item not yet received sends the view itself through EventManager, and
 * the panel changes the choice and calls RefreshView again.
 */
using System.Globalization;
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>One item of the army supplies: its picture, name and count; greyed once received this run, marked while
/// chosen. A tap on a received item says so, any other tap sends 20086.</summary>
public sealed class ArmySupplieView : UIBase
{
    public const string TemplateName = nameof(ArmySupplieView);
    public const float Width = 160f, Height = 200f;
    public static readonly Color ReceivedTint = new(0x72 / 255f, 0x72 / 255f, 0x72 / 255f);

    public Image? img_card;
    public Button? btn_click;
    public SceneObject? obj_isChosen;
    public SceneObject? obj_isRewarded;
    public Text? txt_count;
    public Text? txt_name;
    public CardInfo? Info;
    public bool isChosen;
    /// <summary>
    /// Starts true so that a tap before the first RefreshView, or on a view opened without a
    /// CardInfo, only shows the banner and sends no event.
    /// </summary>
    public bool isRewarded = true;

    public static void Register() => PanelCatalogue.Register<ArmySupplieView>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        Info = PanelArgs.As<CardInfo>(args, 0);
        isRewarded = true;
        isChosen = false;
        if (Info == null) return;
        // A name missing from CardFinder gives id 0 here rather than an exception.
        int id = ZovManagerConfig.Instance.CardFinder.GetValueOrDefault(Info.Name);
        CardPictures.Show(img_card, id, PictureBox);
    }

    public void RefreshView(ICollection<string> received, ICollection<CardInfo> chosen)
    {
        if (Info == null) return;
        // The choice is matched by CardInfo equality, but receipt by name, so two items sharing a
        // name would grey together.
        isChosen = chosen.Contains(Info);
        isRewarded = received.Contains(Info.Name);
        obj_isChosen?.SetActive(isChosen);
        obj_isRewarded?.SetActive(isRewarded);
        if (img_card != null) img_card.Color = isRewarded ? ReceivedTint : Color.White;
        // A received item loses its name and count, leaving the dimmed picture under the received
        // label.
        if (txt_name != null) txt_name.Content = isRewarded ? "" : Info.Name;
        if (txt_count != null) txt_count.Content = isRewarded ? "" : "x" + Info.Count.ToString(CultureInfo.InvariantCulture);
    }

    [BindButton(nameof(btn_click), wishScale: false)]
    public void OnClick()
    {
        if (isRewarded)
        {
            UIManagerExtender.OpenBannerTip(ArmySupplies.ReceivedBanner);
            return;
        }
        EventManager.SendEvent(EventConstant.ArmySupplies_ChooseOrNot, this);
    }

    private static readonly Vector2 PictureBox = new(110f, 100f);

    private static void Build(ArmySupplieView p, RectTransform root)
    {
        root.SizeDelta = new Vector2(Width, Height);
        // Reaches 6 units past the card on every side (172 by 212 around 160 by 200), so the
        // accent shows as a rim around the face.
        p.obj_isChosen = ShellUi.Box("obj_isChosen", root, -6, -6, Width + 12, Height + 12).Paint(Palette.Accent, 22f).SceneObject;
        var face = ShellUi.Fill("Face", root);
        face.Paint(CardLook.Face, 16f, catchesTaps: true);
        p.btn_click = face.SceneObject.AddComponent<Button>();
        var well = ShellUi.Box("Well", face, 14, 12, Width - 28, 116);
        well.Paint(CardLook.PictureWell, 10f);
        p.img_card = ShellUi.Centred("img_card", well, PictureBox.X, PictureBox.Y).Paint(Color.White);
        var count = ShellUi.Box("txt_count", face, Width - 62, 4, 56, 30);
        count.Paint(CardLook.CountBadge, 15f);
        p.txt_count = count.Write("", TypeScale.Body, CardWidgetTexts.CountColor, TextAnchor.MiddleCenter);
        p.txt_count.Bold = true;
        var plate = ShellUi.Box("NamePlate", face, 8, 138, Width - 16, 50);
        plate.Paint(CardLook.NamePlate, 10f);
        p.txt_name = plate.Write("", TypeScale.Body, Palette.Text, TextAnchor.MiddleCenter);
        p.obj_isRewarded = ShellUi.Box("obj_isRewarded", face, 10, 70, Width - 20, 44)
            .Write("已领取", TypeScale.Large, Palette.Text, TextAnchor.MiddleCenter).SceneObject;
    }
}
