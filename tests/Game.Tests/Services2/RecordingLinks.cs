using Game;

namespace Holdout.Game.Tests.Services2;

/// <summary>Neighbours that write down what the services ask of them; an advertisement waits until the test grants it.</summary>
internal sealed class RecordingLinks : RoleProxyLinks
{
    public readonly List<(int Place, Action OnRewarded)> AdRequests = new();
    public readonly List<(AchievementType Type, int Num)> Achievements = new();
    public readonly List<string> Suits = new();
    public readonly List<(RedPointId Id, bool Show)> RedPoints = new();
    public readonly List<(string Name, int Count)> Added = new();
    public readonly List<(string Name, int Count)> Removed = new();
    public string Personality = "";
    public int Saves;
    public int CampSends;

    public override void UserTryToWatchAd(Action onRewarded, int adPlace) => AdRequests.Add((adPlace, onRewarded));

    public override void FillAchievement(AchievementType type, int num) => Achievements.Add((type, num));

    public override void TryEquipWholeRoleMtxSuit(string suitName) => Suits.Add(suitName);

    public override string EquippedPersonality => Personality;

    public override void SetSurvivalRedPoint(RedPointId id, bool show) => RedPoints.Add((id, show));

    public override void SendPlayerToCamp() => CampSends++;

    public override void AddCardsToKnapsack(string cardName, int count) => Added.Add((cardName, count));

    /// <summary>Units of each card the player is taken to hold; a card not listed is held in plenty.</summary>
    public readonly Dictionary<string, int> Held = new();

    public override int RemoveCardsFromKnapsack(string cardName, int count)
    {
        int taken = Math.Min(count, Held.GetValueOrDefault(cardName, int.MaxValue));
        if (taken > 0) Removed.Add((cardName, taken));
        return taken;
    }

    public override void SaveGame() => Saves++;
}
