using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>A weapon on the workbench: the bench weapon or its re-roll candidate, drawn as a card. Opened with another
/// weapon it marks whether its attack is higher or lower than that one's. A tap closes it and puts the bench weapon
/// back into the knapsack.</summary>
public sealed class CardView_ModifyingStatus : CardViewCell
{
    public const string TemplateName = nameof(CardView_ModifyingStatus);

    public SceneObject? obj_attackIsHigher;
    public SceneObject? obj_attackIsLower;
    public Button? btn_click;

    public static void Register() => RegisterWidget<CardView_ModifyingStatus>(TemplateName, BuildMarks);

    /// <summary>Opened with (weapon) or (weapon, the weapon to compare with).</summary>
    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        ShowCell();
        obj_attackIsHigher?.SetActive(false);
        obj_attackIsLower?.SetActive(false);
        var other = PanelArgs.As<CardData>(args, 1);
        if (_cellData == null || !SaveDataUtil.CardIsWeapon(_cellData) || !SaveDataUtil.CardIsWeapon(other)) return;
        int mine = SaveDataUtil.GetWeaponInfo(_cellData, EntityType.None).Damage;
        int theirs = SaveDataUtil.GetWeaponInfo(other!, EntityType.None).Damage;
        obj_attackIsHigher?.SetActive(mine > theirs);
        obj_attackIsLower?.SetActive(mine < theirs);
    }

    [BindButton(nameof(btn_click), freezable: false, withSE: true, wishScale: true)]
    private void OnClick()
    {
        Close();
        SaveDataModel.RepositoryProxy?.RemoveCard_PutModifyCardBack();
    }

    /// <summary>The arrows sit under the attack chip (beside it they ran into the level badge, and the chip grows with
    /// its number): up in the health tint, down in the danger tint.</summary>
    private static void BuildMarks(CardView_ModifyingStatus view, RectTransform root)
    {
        view.btn_click = TapTarget(root);
        // under the attack chip, in the same parent, so the two stay lined up however the card moves
        var info = root.Find("bg_/CardView_Info") ?? root;
        view.obj_attackIsHigher = Arrow("obj_attackIsHigher", info, "▲", Palette.Health);
        view.obj_attackIsLower = Arrow("obj_attackIsLower", info, "▼", Palette.Danger);
    }

    /// <summary>The arrows' top: a small gap under the attack chip (6 to 36).</summary>
    public const float ArrowY = 40f;

    private static SceneObject Arrow(string name, Transform parent, string glyph, Color color)
    {
        var chip = ShellUi.Box(name, parent, CardWidgetFit.AttackChipX, ArrowY, 30, 30);
        chip.Paint(CardLook.Chip, 8f);
        ShellUi.Fill("Label", chip).Write(glyph, TypeScale.Small, color, TextAnchor.MiddleCenter);
        chip.SceneObject.SetActive(false);
        return chip.SceneObject;
    }
}
