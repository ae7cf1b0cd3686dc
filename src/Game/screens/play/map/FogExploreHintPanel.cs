/*
 * Builds a modal hint over a scrim. The button and the escape key both go through CloseHint, so
 * either way of leaving also mutes the hint, under the id held by MapFog.
 */
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The horde day's word on the fog, shown once per save: its only button closes it and mutes it for good.</summary>
public sealed class FogExploreHintPanel : UIBase
{
    public const string TemplateName = nameof(FogExploreHintPanel);
    public const string Text = "尸潮日，地图被迷雾笼罩。\n消耗体力拨开迷雾，可以看到区域里还剩下什么；\n被感染者攻陷的区域已无可探索的建筑。";

    public Button? btn_this;

    public static void Register() =>
        PanelCatalogue.Register<FogExploreHintPanel>(TemplateName, Build, singleInstance: true, layer: UIParentType.Hint);

    [BindButton(nameof(btn_this), freezable: false, withSE: true, wishScale: true)]
    private void CloseHint()
    {
        var profile = SaveDataModel.PublicProxy;
        // Without a loaded profile nothing is muted or saved, yet the panel still closes. With
        // one, the mute is set before SaveGame so that this save carries it.
        if (profile != null)
        {
            profile.BlockHint_Always(MapFog.ExploreHintId);
            GameManager.Instance.SaveGame();
        }
        Close();
    }

    public override bool OnEscape()
    {
        // Calling Close directly here would shut the panel without recording the mute.
        CloseHint();
        return true;
    }

    private static void Build(FogExploreHintPanel view, RectTransform root)
    {
        ShellUi.Scrim(root, 0.5f);
        var card = ShellUi.Card("Card", root, 760, 340);
        ShellUi.Box("Title", card, 40, 28, 680, 50).Write("迷雾", TypeScale.Heading, Palette.Accent);
        ShellUi.Box("Text", card, 40, 90, 680, 150).Write(Text, TypeScale.Body, Palette.Text);
        view.btn_this = ShellUi.LabelButton("btn_this", card, 220, 64, "知道了", true, 0, 118);
    }
}
