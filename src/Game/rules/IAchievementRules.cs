using ProtoBuf;

namespace Game;

/// <summary>Achievement records and progress (achievement service).</summary>
public interface IAchievementRules
{
    /// <summary>Achievement row id -> its record in the save.</summary>
    IReadOnlyDictionary<int, AchievementData> AchievementFinder { get; }

    /// <summary>Feeds a value into every open achievement of the type.</summary>
    void FillAchievement(AchievementType type, int num);
}
