/*
 * Shows one card together with its found or lost mark. Build creates both marks once, and OnOpen
 * picks one of them from its second argument, paints the card from the first and colours the name
 * to match. Its size and the lost colour also serve CardView_Fading, so changing them changes the
 * dissolving card too.
 */
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>A card in a found or lost pop-up: the card with its count, its name below in gold when found and in red when
/// lost, and the found or lost mark.</summary>
public sealed class CardView_FoundOrLost : UIBase
{
    public const string TemplateName = nameof(CardView_FoundOrLost);
    /// <summary>
    /// Also the size of the fading card, which keeps the two alike when one takes the other's
    /// place.
    /// </summary>
    public const float Width = 200f, Height = 280f;
    public static readonly Color FoundNameColor = ColorUtils.ToColor("#E5CF92", 1f);
    public static readonly Color LostNameColor = ColorUtils.ToColor("#E75C4E", 1f);

    public Image? img_card;
    public Text? txt_count;
    public Text? txt_name;
    public SceneObject? obj_found;
    public SceneObject? obj_lost;
    public CardData? _cellData;
    public CardFace? _face;

    public static void Register() => PanelCatalogue.Register<CardView_FoundOrLost>(TemplateName, Build, layer: UIParentType.Hint);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _cellData = PanelArgs.As<CardData>(args, 0);
        bool found = PanelArgs.Bool(args, 1);
        // The marks are set before the check for a missing card, so they follow the flag even when
        // there is nothing to paint.
        obj_found?.SetActive(found);
        obj_lost?.SetActive(!found);
        if (_cellData == null) return;
        _face?.Paint(_cellData);
        if (txt_name != null)
        {
            // Build gives the name the found colour, so it has to be set at each opening for the
            // lost case.
            txt_name.Color = found ? FoundNameColor : LostNameColor;
            txt_name.Content = ZovManagerConfig.Instance.GetCardCombineName(_cellData, true, false);
        }
    }

    private static void Build(CardView_FoundOrLost p, RectTransform root)
    {
        root.AnchorMin = root.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
        root.SizeDelta = new System.Numerics.Vector2(Width, Height);
        // Built before the face so that it lies behind it; starting at -10 and 20 larger, it shows
        // 10 units on every side.
        var glow = ShellUi.Box("obj_found", root, -10, -10, Width + 20, Height + 20);
        glow.Paint(Palette.Accent.WithAlpha(0.35f), 24f);
        p.obj_found = glow.SceneObject;
        p._face = CardFace.Build(root, 0, 0, Width, Height);
        p.img_card = p._face.Picture;
        p.txt_count = p._face.Count;
        // Built after the face, so its half-clear veil and ribbon cover the card.
        var lost = ShellUi.Box("obj_lost", root, 0, 0, Width, Height);
        lost.Paint(Palette.BackgroundDeep.WithAlpha(0.45f), 16f);
        var ribbon = ShellUi.Box("Ribbon", lost, 30, 150, Width - 60, 36);
        ribbon.Paint(Palette.Danger, 10f);
        ShellUi.Fill("Label", ribbon).Write("失去", TypeScale.Body, Palette.Text, TextAnchor.MiddleCenter).Bold = true;
        p.obj_lost = lost.SceneObject;
        p.txt_name = ShellUi.Fill("txt_name", p._face.NamePlate).Write("", TypeScale.Large, FoundNameColor, TextAnchor.MiddleCenter);
        p.txt_name.Bold = true;
        p.txt_name.Wrap = true;
    }

}
