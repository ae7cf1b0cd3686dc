using Framework;
using ProtoBuf;

namespace Game;

/// <summary>The content view of an achievement cell; <see cref="AchievementView"/> draws it.</summary>
public class AchievementViewCell : CellView<AchievementData>
{
    public override void ShowCell() { }
}
