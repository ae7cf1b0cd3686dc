using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Services3;

/// <summary>Records achievements and analytics events; boards still go through the catalogue.</summary>
internal sealed class OutingAreaLinks : AreaProxyLinks
{
    public readonly List<(AchievementType Type, int Num)> Achievements = new();
    public readonly List<string> Tracked = new();

    public override void FillAchievement(AchievementType type, int num) => Achievements.Add((type, num));

    public override void TrackEventOnce(string eventName) => Tracked.Add(eventName);
}
