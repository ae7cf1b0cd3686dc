using Framework;
using ProtoBuf;

namespace Game;

/// <summary>A cell of the inventory's grid: it shows its card through a <see cref="CardViewCell_Player"/> and a tap sends
/// the card to the hands, the workbench or the refinery, whichever is open; a refusal shakes the card.</summary>
public sealed class CardCell : CellBase<CardViewCell_Player, CardData>
{
    public override void OnRefresh(object? data) { }

    public override void OnClick()
    {
        base.OnClick();
        var card = _cellData;
        var repository = SaveDataModel.RepositoryProxy;
        if (card == null || repository == null) return;
        var from = (_cellShower != null ? _cellShower.Transform : Transform).Position;
        if (!repository.AddCard_CraftOrModifyOrRefine(card, from.X, from.Y)) _cellShower?.PlayShake();
    }
}
