using ProtoBuf;

namespace Game;

/// <summary>Sorts the inventory's shown list with <see cref="KnapsackComparer"/>: the keys are read once per card into
/// arrays kept between rebuilds, then the cards are sorted along with their keys.</summary>
public sealed class KnapsackSorter
{
    private KnapsackSortKey[] _keys = new KnapsackSortKey[64];
    private CardData[] _cards = new CardData[64];

    /// <summary>The fit of a card to the hands (the table service's considerable craft level by default).</summary>
    public Func<CardData, int> CraftLevel { get; set; } = DefaultCraftLevel;

    /// <summary>Whether the next night turns a card.</summary>
    public Func<CardData, bool> NearToRot { get; set; } = SaveDataUtil.IsNearToRot;

    public void Sort(List<CardData> cards, bool showingAll, RecentCardList recent)
    {
        int n = cards.Count;
        if (n == 0) return;
        if (_keys.Length < n)
        {
            _keys = new KnapsackSortKey[n * 2];
            _cards = new CardData[n * 2];
        }
        for (int i = 0; i < n; i++)
        {
            var card = cards[i];
            _cards[i] = card;
            _keys[i] = KeyOf(card, showingAll, recent);
        }
        Array.Sort(_keys, _cards, 0, n, KnapsackComparer.Instance);
        for (int i = 0; i < n; i++) cards[i] = _cards[i];
        Array.Clear(_cards, 0, n);
    }

    public KnapsackSortKey KeyOf(CardData card, bool showingAll, RecentCardList recent)
    {
        int rank = showingAll ? recent.IndexOf(card.Id) : -1;
        return new KnapsackSortKey(CraftLevel(card), rank < 0 ? KnapsackComparer.NotRecent : rank, NearToRot(card),
            card.Durability, card.SettingId, card.Id);
    }

    private static int DefaultCraftLevel(CardData card) => SaveDataModel.TableProxy?.GetCraftLevel_Considerable(card) ?? 0;
}
