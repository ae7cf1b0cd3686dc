/*
 * Shows one passive event as a row inside the day transition. Register hands Build to the panel
 * catalogue; Build makes the widgets and keeps them in the public fields, and OnOpen fills those
 * from its arguments. OnOpen first packs the arguments into a PassiveEventLine, and that line
 * settles the texts, whether the mark shows and which picture it gets. ShowCondition or ShowCard
 * then switches on the matching image. NewDayComingPanel opens these rows, places them and closes
 * them again.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>One passive event of the new day: its story and, when anything changed, the found-or-lost mark with the
/// card's picture or the condition's sprite and the text ("罐头+2", "热量-20"). Opened with (story, condition, delta,
/// card name, count).</summary>
public sealed class DailyPassiveEventView : UIBase
{
    public const string TemplateName = nameof(DailyPassiveEventView);
    public const float Width = 1040f, Height = 116f;

    public Text? txt_story;
    public SceneObject? obj_foundOrLost;
    public Image? img_card;
    public Image? img_condition;
    public Text? txt_foundOrLost;
    public Text? txt_conditionMark;

    public PassiveEventLine Line { get; private set; }

    public static void Register() => PanelCatalogue.Register<DailyPassiveEventView>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        // An argument that is missing or of another type falls back instead of throwing: an empty
        // story, Energy, a delta of 0, the card name "null" as a word, and a count of 0.
        Line = new PassiveEventLine(PanelArgs.String(args, 0) ?? "", PanelArgs.At(args, 1) is ConditionType c ? c : ConditionType.Energy,
            PanelArgs.At(args, 2) is int delta ? delta : 0, PanelArgs.String(args, 3) ?? "null", PanelArgs.At(args, 4) is int count ? count : 0);
        if (txt_story != null) txt_story.Content = Line.Story;
        obj_foundOrLost?.SetActive(Line.ShowsFoundOrLost);
        // Both images go off first, because the branch below turns on at most one. The condition's
        // sprite is asked first, so a line with both would show only the condition.
        img_card?.SceneObject.SetActive(false);
        img_condition?.SceneObject.SetActive(false);
        if (txt_foundOrLost != null) txt_foundOrLost.Content = Line.FoundOrLostText;
        if (Line.ConditionSprite is { } sprite) ShowCondition(sprite);
        else if (Line.CardPicture is { } card) ShowCard(card);
    }

    private void ShowCondition(string sprite)
    {
        if (img_condition == null) return;
        img_condition.SceneObject.SetActive(true);
        img_condition.Sprite = ResourceManager.Instance.LoadSprite(PathConstant.GetCardPath(), sprite);
        if (img_condition.Sprite != null)
        {
            // White leaves the sprite's own colours untouched, and the letter is emptied so that
            // it does not stand over the picture.
            img_condition.Color = Color.White;
            CardPictures.Fit(img_condition, IconBox);
            if (txt_conditionMark != null) txt_conditionMark.Content = "";
            return;
        }
        // No sprite file: the condition's tint with its first character stands in.
        img_condition.Color = SurvivalBar.Tint(Line.Condition);
        // The length check matters because taking the first character of an empty word would
        // throw; an empty word leaves just the tinted disc.
        var word = EnumUtil.ToStringCN(Line.Condition);
        if (txt_conditionMark != null) txt_conditionMark.Content = word.Length > 0 ? word[..1] : "";
    }

    private void ShowCard(string name)
    {
        if (img_card == null) return;
        img_card.SceneObject.SetActive(true);
        int id = ZovManagerConfig.Instance.FindCard(name, TemplateName);
        // An id of 0 counts as no card found: the image stays switched on but gets no picture.
        if (id != 0) CardPictures.Show(img_card, id, IconBox);
    }

    /// <summary>
    /// The size both pictures are fitted to: 76 in the 80 by 80 well leaves 2 on each side.
    /// </summary>
    private static readonly Vector2 IconBox = new(76f, 76f);

    private static void Build(DailyPassiveEventView p, RectTransform root)
    {
        root.SizeDelta = new Vector2(Width, Height);
        ShellUi.Fill("Bg", root).Paint(Palette.Panel, 16f);
        p.txt_story = ShellUi.Box("txt_story", root, 28, 10, 700, Height - 20).Write("", TypeScale.Body, Palette.Text, TextAnchor.MiddleLeft);
        p.txt_story.Wrap = true;
        var mark = ShellUi.Box("obj_foundOrLost", root, 750, 12, 270, Height - 24);
        mark.Paint(Palette.BackgroundDeep, 14f);
        p.obj_foundOrLost = mark.SceneObject;
        var well = ShellUi.Box("Well", mark, 8, 6, 80, 80);
        well.Paint(CardLook.PictureWell, 10f);
        p.img_card = ShellUi.Centred("img_card", well, IconBox.X, IconBox.Y).Paint(Color.White);
        var condition = ShellUi.Centred("img_condition", well, 64, 64);
        p.img_condition = condition.Paint(Color.White, 32f);
        p.txt_conditionMark = ShellUi.Fill("Mark", condition).Write("", TypeScale.Large, Palette.TextOnAccent, TextAnchor.MiddleCenter);
        p.txt_conditionMark.Bold = true;
        p.txt_foundOrLost = ShellUi.Box("txt_foundOrLost", mark, 100, 6, 162, 80).Write("", TypeScale.Large, Palette.Accent, TextAnchor.MiddleLeft);
        p.txt_foundOrLost.Bold = true;
    }
}
