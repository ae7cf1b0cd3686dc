using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The card lying on the workbench: a tap sends it back to the knapsack, flying from where it lay; it also goes
/// back when the table sends its cards back (20007), and closes once a craft has used it up (20008).</summary>
public sealed class CardView_Crafting : CardViewCell
{
    public const string TemplateName = nameof(CardView_Crafting);

    public Button? btn_click;

    public static void Register() => RegisterWidget<CardView_Crafting>(TemplateName, static (view, root) => view.btn_click = TapTarget(root));

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        ShowCell();
    }

    [BindEvent(EventConstant.SendPlayerCraftingCardBack)]
    private void OnSendBack(EventArg arg) => SendCraftingCardBack(arg.IsType<bool>(0) && arg.GetValue<bool>(0));

    /// <summary>A card that still exists goes back to the knapsack, flying from this widget; the widget closes either way.</summary>
    public void SendCraftingCardBack(bool isAutoBack)
    {
        var card = _cellData;
        if (card != null && card.Id != 0)
        {
            var at = Transform.Position;
            card.FlyFromPos = CoreCommonUtil.ToStringV2(new System.Numerics.Vector2(at.X, at.Y));
            SaveDataModel.RepositoryProxy?.RemoveCard_PutToCraftCardBack(card, isAutoBack);
        }
        Close();
    }

    [BindButton(nameof(btn_click))]
    private void SendCardBack()
    {
        SendCraftingCardBack(false);
        EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
    }

    [BindEvent(EventConstant.CraftingCardView_CheckClose)]
    private void DestroyCraftingCard(EventArg arg)
    {
        if (_cellData == null || _cellData.Id == 0) Close();
    }
}
