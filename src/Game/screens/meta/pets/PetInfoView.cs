/*
 * Shows one pet's figures, health and experience on a fixed-size card that other pet screens open
 * in a slot. Build creates the parts empty, and OnOpen stores the pet and fills them. While the
 * card is open, two bound events redo one half each: RefreshAttributes for figures and health,
 * RefreshExp for level, hearts and bar. Both return at once when companion is null, as it is
 * before opening and after closing.
 */
using System.Globalization;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The pet's info card at the top of the adoption, options, feeding and talent screens: its name, picture and
/// a dialog line, its figures, health, the experience bar and one heart per level reached. Opened with (pet, dialog).</summary>
public sealed class PetInfoView : UIBase
{
    public const string TemplateName = nameof(PetInfoView);
    public const float Width = 640, Height = 360;
    public const float ExpTweenSeconds = 0.35f;

    public CompanionData? companion;
    public Text? txt_name, txt_dialog, txt_maxHp, txt_attack, txt_calorieCost, txt_coverRate, txt_farmingSucRate;
    public Text? txt_exp, txt_curLevel;
    public PetFigure? img_pet;
    public EntityHealthView? _healthView;
    public Image? img_fillAmount_exp;
    /// <summary>
    /// One heart per level slot, lowest first. Only these are switched on and off; the dark slots
    /// behind them stay visible.
    /// </summary>
    public readonly List<SceneObject> _levelHeartObjs = new();

    public static void Register() => PanelCatalogue.Register<PetInfoView>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        companion = PanelArgs.As<CompanionData>(args, 0);
        if (companion == null) return;
        if (txt_name != null) txt_name.Content = PetCare.Alias(companion);
        // A missing dialog argument writes an empty line, so text from an earlier opening cannot
        // remain.
        if (txt_dialog != null) txt_dialog.Content = PanelArgs.String(args, 1) ?? "";
        img_pet?.Show(companion.BaseName, PetFigure.Idle);
        RefreshAttributes();
        // No tween on opening: the bar starts at the pet's value and moves only on later changes.
        RefreshExp(false);
    }

    public override void OnClose()
    {
        base.OnClose();
        // Stops a bar animation still running on this object; clearing companion below then turns
        // late events into no-ops.
        if (img_fillAmount_exp != null) TweenRunner.KillTarget(img_fillAmount_exp.SceneObject);
        companion = null;
    }

    [BindEvent(EventConstant.PetInfoView_OnPetAttributeChanged)]
    private void OnPetInfoChanged(EventArg arg) => RefreshAttributes();

    [BindEvent(EventConstant.PetInfoView_OnPetExpChanged)]
    private void OnPetExpChanged(EventArg arg) => RefreshExp(true);

    public void RefreshAttributes()
    {
        if (companion == null) return;
        var info = SaveDataUtil.GetCompanionInfo(companion);
        Set(txt_maxHp, "生命 " + info.MaxHp.ToString(CultureInfo.InvariantCulture));
        Set(txt_attack, "攻击 " + info.Attack.ToString(CultureInfo.InvariantCulture));
        Set(txt_calorieCost, "热量 " + info.CostCalorie.ToString(CultureInfo.InvariantCulture) + "/天");
        Set(txt_coverRate, "掩护 " + info.CoverRate.ToString(CultureInfo.InvariantCulture) + "%");
        Set(txt_farmingSucRate, "探索 " + info.FarmRate.ToString(CultureInfo.InvariantCulture) + "%");
        // Current health is read from the pet, but the maximum comes from the computed info, the
        // same value as in the text above.
        _healthView?.RefreshView(companion.CurHp, info.MaxHp, true, false);
    }

    public void RefreshExp(bool tween)
    {
        if (companion == null) return;
        Set(txt_exp, PetFeeding.ExpText(companion));
        // A companion without a pet part, or with a negative level, shows as Lv0.
        Set(txt_curLevel, "Lv" + Math.Max(0, companion.AsPet?.CurLevel ?? 0).ToString(CultureInfo.InvariantCulture));
        int hearts = PetFeeding.Hearts(companion);
        // With 2 hearts, indexes 0 and 1 light up and the rest go dark; a number above the slot
        // count just lights them all.
        for (int i = 0; i < _levelHeartObjs.Count; i++) _levelHeartObjs[i].SetActive(i < hearts);
        if (img_fillAmount_exp == null) return;
        float fill = PetFeeding.ExpFill(companion);
        // Needed before both branches: a tween left running would go on changing the bar after the
        // new value is set.
        TweenRunner.KillTarget(img_fillAmount_exp.SceneObject);
        // At full level the bar is set directly, even when the change event asks for a tween.
        if (tween && !PetFeeding.IsFullLevel(companion)) img_fillAmount_exp.TweenFill(fill, ExpTweenSeconds);
        else img_fillAmount_exp.FillAmount = fill;
    }

    private static void Set(Text? text, string content)
    {
        if (text != null) text.Content = content;
    }

    private static void Build(PetInfoView v, RectTransform root)
    {
        // Pinned to the slot's top-left corner with no offset. PetUi.InfoSlot makes the slot with
        // this same Width and Height, so the card covers it exactly.
        root.AnchorMin = root.AnchorMax = new System.Numerics.Vector2(0, 1);
        root.Pivot = new System.Numerics.Vector2(0, 1);
        root.AnchoredPosition = System.Numerics.Vector2.Zero;
        root.SizeDelta = new System.Numerics.Vector2(Width, Height);
        var card = ShellUi.Fill("Card", root);
        card.Paint(Palette.Panel, 20f);
        var well = ShellUi.Box("PictureWell", card, 20, 20, 220, 220);
        well.Paint(Palette.BackgroundDeep, 16f);
        v.img_pet = PetFigure.Build(well, 0, 0, 1.1f);
        v.txt_name = ShellUi.Box("txt_name", card, 262, 18, 250, 48).Write("", TypeScale.Heading, Palette.Accent, TextAnchor.MiddleLeft);
        v.txt_curLevel = ShellUi.Box("txt_curLevel", card, 520, 18, 100, 48).Write("", TypeScale.Large, Palette.Text, TextAnchor.MiddleRight);
        v.txt_dialog = ShellUi.Box("txt_dialog", card, 262, 70, 360, 84).Write("", TypeScale.Small, Palette.TextDim, TextAnchor.UpperLeft);
        v.txt_dialog.Wrap = true;
        // Makes an empty figure label for RefreshAttributes to fill. Labels are 176 wide, so the
        // second column at 446 leaves a gap of 8 after the first (262 + 176 = 438); rows are 36
        // apart.
        Text Figure(string name, float x, float y) =>
            ShellUi.Box(name, card, x, y, 176, 34).Write("", TypeScale.Body, Palette.Text, TextAnchor.MiddleLeft);
        v.txt_maxHp = Figure("txt_maxHp", 262, 158);
        v.txt_attack = Figure("txt_attack", 446, 158);
        v.txt_calorieCost = Figure("txt_calorieCost", 262, 194);
        v.txt_coverRate = Figure("txt_coverRate", 446, 194);
        v.txt_farmingSucRate = Figure("txt_farmingSucRate", 262, 230);

        var hp = ShellUi.Box("HealthHolder", card, 40, 252, 180, 30);
        v._healthView = EntityHealthView.Build(hp, 0, 0);

        ShellUi.Box("ExpLabel", card, 262, 272, 80, 30).Write("经验", TypeScale.Small, Palette.TextDim, TextAnchor.MiddleLeft);
        var bar = ShellUi.Box("ExpBar", card, 330, 276, 290, 22);
        bar.Paint(Palette.BackgroundDeep, 11f);
        var fill = ShellUi.Fill("img_fillAmount_exp", bar).Paint(Palette.Energy, 11f);
        // RefreshExp drives the bar through FillAmount, which needs this filled, horizontal type
        // to show as a length.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        v.img_fillAmount_exp = fill;
        v.txt_exp = ShellUi.Fill("txt_exp", bar).Write("", TypeScale.Small, Palette.Text, TextAnchor.MiddleCenter);

        for (int i = 0; i < CommonConstant.MaxLevel_Pet; i++)
        {
            // Slots start at 262, 308, 354 and so on, 34 wide with 12 between them. The 28 by 24
            // heart sits 3 in from each side, leaving a dark rim.
            var slot = ShellUi.Box("HeartSlot" + i, card, 262 + i * 46, 314, 34, 30);
            slot.Paint(Palette.BackgroundDeep, 12f);
            var heart = ShellUi.Box("Heart", slot, 3, 3, 28, 24);
            heart.Paint(Palette.Danger, 12f);
            v._levelHeartObjs.Add(heart.SceneObject);
        }
        ShellUi.Box("HeartsLabel", card, 40, 300, 200, 44).Write("好感度", TypeScale.Small, Palette.TextDim, TextAnchor.MiddleCenter);
    }
}
