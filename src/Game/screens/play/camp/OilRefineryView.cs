using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The oil refinery in the camp: a tap empties the hands and opens the refinery screen; over it, the strip of
/// the cards a refine will return with the days left. While open it answers where returned cards fly from (20076).</summary>
public sealed class OilRefineryView : UIBase
{
    public const string RefineryPanelName = "OilRefineryTablePanel";

    public Button? btn_;
    public Image? img_card;
    public RectTransform? trans_grid_returns;

    private Func<EventArg, EventArg>? _answer;

    public static void Register() => BoardViews.Register<OilRefineryView>(BoardLook.CardSize, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        CampStructureView.ShowPicture(img_card, CampLayout.Refinery);
        RefreshView();
        EventManager.BindMessage(EventConstant.RefineTable_GetReturnedCardFromViewPos,
            _answer ??= _ => new EventArg(new Vector2(Transform.Position.X, Transform.Position.Y)));
    }

    public override void OnClose()
    {
        base.OnClose();
        EventManager.UnbindMessage(EventConstant.RefineTable_GetReturnedCardFromViewPos);
        BoardViews.CloseAllUnder(trans_grid_returns);
    }

    [BindEvent(EventConstant.OilRefineryView_RefreshReturns)]
    private void OnRefreshReturns(EventArg arg) => RefreshView();

    /// <summary>One returns card per refined result while a refine runs, with the hours it still needs.</summary>
    public void RefreshView()
    {
        BoardViews.CloseAllUnder(trans_grid_returns);
        var table = SaveDataModel.TableProxy;
        if (table == null) return;
        var (cur, max) = table.RefineProcess;
        if (max == 0) return;
        var cards = table.RefineReturnedCards;
        float step = OilRefineryRewardsView.Size.X + 8;
        for (int i = 0; i < cards.Count; i++)
            BoardViews.Open<OilRefineryRewardsView>(trans_grid_returns, new Vector2((i - (cards.Count - 1) / 2f) * step, 0), cards[i], max - cur);
    }

    [BindButton(nameof(btn_), freezable: false, withSE: true, wishScale: true)]
    private void Function()
    {
        SaveDataUtil.ClearCraft(false);
        BoardLinks.Current.OpenPanel(RefineryPanelName, UIParentType.Panel);
    }

    private static void Build(OilRefineryView view, RectTransform root)
    {
        (view.btn_, view.img_card) = CampStructureView.Build(root, CampLayout.Refinery);
        view.trans_grid_returns = BoardLook.Rect("trans_grid_returns", root, 0, 0, 0,
            BoardLook.CardSize.Y / 2 + OilRefineryRewardsView.Size.Y / 2 + 6);
    }
}
