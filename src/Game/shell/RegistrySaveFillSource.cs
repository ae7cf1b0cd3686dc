using Holdout.Engine;

namespace Game;

/// <summary>The fills of a new or old save, answered from the game-data registry: the default outfits and the
/// achievement rows in table order.</summary>
public sealed class RegistrySaveFillSource : ISaveFillSource
{
    public IReadOnlyList<string> GetRoleMtxSortedSuit_Spine(string suitName)
    {
        try
        {
            return ZovManagerConfig.Instance.GetRoleMtxSortedSuit_Spine(suitName);
        }
        catch (ZovLookupException e)
        {
            // Tables without the default outfit leave the survivor undressed rather than the save unstarted.
            Log.Error("默认套装不存在：" + suitName + "（" + e.Message + "）");
            return Array.Empty<string>();
        }
    }

    public IReadOnlyList<int> AchievementRowIds() =>
        ZovManagerConfig.Instance.ZovAchievementTable.GetAllRow().Select(r => r.ID).ToList();
}
