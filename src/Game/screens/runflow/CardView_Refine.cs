using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>A material card in a refinery slot. A tap takes it back to the knapsack while no refine is set; while one
/// runs or waits to be collected the banner "正在精炼中……" says why it stays.</summary>
public sealed class CardView_Refine : CardViewCell
{
    public const string TemplateName = nameof(CardView_Refine);

    public Button? btn_click;

    public static void Register() => RegisterWidget<CardView_Refine>(TemplateName, static (view, root) => view.btn_click = TapTarget(root));

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        ShowCell();
    }

    [BindButton(nameof(btn_click), freezable: false, withSE: true, wishScale: true)]
    private void OnClick()
    {
        var card = _cellData;
        if (card == null) return;
        // The view goes first when the card may go: the refinery redraws its slots as the card leaves.
        if (SaveDataModel.TableProxy?.RefineProcess.Max == 0) Close();
        RefineryScreen.TakeBack(card);
    }
}
