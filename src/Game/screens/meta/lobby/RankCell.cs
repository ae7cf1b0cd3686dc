using Framework;
using ProtoBuf;

namespace Game;

/// <summary>A cell of the lobby's grid; it draws nothing itself.</summary>
public sealed class RankCell : CellBase<RankerView, RankChartData>
{
    public override void OnRefresh(object? data) { }
}
