using Framework;
using ProtoBuf;

namespace Game;

/// <summary>Which pop-up a found or lost card entry gets.</summary>
public enum CacheCardPopup
{
    None,
    Found,
    Lost,
}

/// <summary>The repository's queue of found and lost cards, shown one entry at a time: each added entry and each closed
/// pop-up asks for the next one.</summary>
public static class CacheCardPopups
{
    /// <summary>The pop-up of an entry, by its reason: grown and decomposed cards are found; rotten, ruined and used-up ones
    /// lost; with no reason a card that came from nothing is found and one that became nothing is lost. A card that
    /// turned into another, and a reason no pop-up knows, show nothing.</summary>
    public static CacheCardPopup Choose(CacheCardData entry)
    {
        if (!EnumUtil.TryToEnum<CardTurnType>(entry.Reason, out var reason)) return CacheCardPopup.None;
        return reason switch
        {
            CardTurnType.Grown or CardTurnType.Decompose => CacheCardPopup.Found,
            CardTurnType.Rotten or CardTurnType.Ruined or CardTurnType.Runout => CacheCardPopup.Lost,
            CardTurnType.None when entry.FromCard == null => CacheCardPopup.Found,
            CardTurnType.None when entry.ToCard == null => CacheCardPopup.Lost,
            _ => CacheCardPopup.None,
        };
    }

    /// <summary>Takes the first entry out of the queue and shows its pop-up on the Hint layer; nothing while a pop-up is
    /// open or the queue is empty. An entry without a pop-up is dropped all the same.</summary>
    public static void TryOpenNext()
    {
        if (PanelCatalogue.IsOpen(CatalogueNames.CardLostPanel) || PanelCatalogue.IsOpen(CatalogueNames.CardFoundPanel)) return;
        var repository = SaveDataModel.RepositoryProxy;
        var queue = repository?.CacheFoundCards;
        if (repository == null || queue == null || queue.Count == 0) return;
        var entry = queue[0];
        repository.RemoveCard_Cache(entry);
        switch (Choose(entry))
        {
            case CacheCardPopup.Found:
                ScreenCatalogue.Open(CatalogueNames.CardFoundPanel, UIParentType.Hint, entry);
                break;
            case CacheCardPopup.Lost:
                ScreenCatalogue.Open(CatalogueNames.CardLostPanel, UIParentType.Hint, entry);
                break;
        }
    }
}
