using Framework;
using ProtoBuf;

namespace Game;

/// <summary>A cell of the achievements grid: it shows its record in an <see cref="AchievementView"/>.</summary>
public sealed class AchievementCell : CellBase<AchievementView, AchievementData>
{
    public override void OnRefresh(object? data) { }
}
