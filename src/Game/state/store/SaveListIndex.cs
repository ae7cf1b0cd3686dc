using Holdout.Engine;

namespace Game;

/// <summary>Finders over lists kept in the save (records, achievements, shop purchases). A saved list may
/// hold a key twice (an old build, a hand-edited file); the first entry wins and the rest are logged, never thrown.</summary>
public static class SaveListIndex
{
    public static Dictionary<TKey, TItem> FirstByKey<TKey, TItem>(IEnumerable<TItem> items, Func<TItem, TKey> keyOf, string listName)
        where TKey : notnull
    {
        var index = new Dictionary<TKey, TItem>();
        foreach (var item in items)
        {
            var key = keyOf(item);
            if (!index.TryAdd(key, item))
                Log.Warning("存档列表" + listName + "中有重复的键" + key + "，保留第一项");
        }
        return index;
    }
}
