using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The inventory's card widget: the card widget with the marks of how well the card fits the two hands, a glow
/// and one dot per craft level.</summary>
public sealed class CardViewCell_Player : CardViewCell
{
    public const string TemplateName = nameof(CardViewCell_Player);

    public SceneObject? obj_ableToCraft;
    public readonly List<SceneObject> _ableToCraftLevels = new();

    public static void Register() => RegisterWidget<CardViewCell_Player>(TemplateName, BuildMarks);

    public override void OnClose()
    {
        base.OnClose();
        obj_ableToCraft?.SetActive(false);
    }

    public override void ShowCell()
    {
        if (_cellData == null || _cardRow == null) return;
        base.ShowCell();
        CheckCardIsAbleToCraft();
    }

    public void CheckCardIsAbleToCraft()
    {
        int level = SaveDataModel.TableProxy?.GetCraftLevel_Considerable(_cellData) ?? 0;
        obj_ableToCraft?.SetActive(level > 0);
        for (int i = 0; i < _ableToCraftLevels.Count; i++) _ableToCraftLevels[i].SetActive(i < level);
    }

    /// <summary>The glow sits behind the card; the dots sit over the top edge of the frame.</summary>
    private static void BuildMarks(CardViewCell_Player view, RectTransform root)
    {
        var glow = ShellUi.Box("obj_ableToCraft", root, -6, -6, Width + 12, Height + 12);
        glow.Paint(CardLook.CraftMark.WithAlpha(0.9f), 20f);
        glow.SetAsFirstSibling();
        view.obj_ableToCraft = glow.SceneObject;
        var dots = ShellUi.Box("trans_ableToCraftLevels", root, 0, -7, Width, 14);
        for (int i = 0; i < 3; i++)
        {
            var dot = ShellUi.Box("level" + (i + 1), dots, Width / 2f - 27f + i * 20f, 0, 14, 14);
            dot.Paint(Palette.TextOnAccent, 7f);
            ShellUi.Box("Core", dot, 3, 3, 8, 8).Paint(Palette.Accent, 4f);
            view._ableToCraftLevels.Add(dot.SceneObject);
        }
        glow.SceneObject.SetActive(false);
    }
}
