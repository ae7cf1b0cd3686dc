using Framework;
using Framework.Timer;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The start screen's logic: the four rows of start cards (zooms), zoom 0 always given and one card of
/// each of zooms 1 to 3 marked chosen, and the start of the run with them. Opening starts the run at once, so the
/// first card of each row is what a run starts with unless the player's choice (event 20011) came first.</summary>
public sealed class PrepareLogic
{
    public const string PanelName = "PreparePanel";
    public const string PlayScreenName = "MainPanel";
    public const int Zooms = 4;

    /// <summary>Seconds the day transition lies over the start screen before the play screen opens.</summary>
    public const float PlayScreenDelay = 0.6f;

    private readonly List<CardData>[] _rows = { new(), new(), new(), new() };
    private readonly int[] _chosen = new int[Zooms - 1];

    /// <summary>The chosen index of zooms 1, 2 and 3 of the last start, kept as long as this object.</summary>
    private readonly List<int> _prepareCardsIndexes = new();

    /// <summary>The cards of a row, in table order.</summary>
    public IReadOnlyList<CardData> Row(int zoom) => _rows[zoom];

    /// <summary>The chosen index of a row (zooms 1 to 3); none when the remembered index is past the row's end.</summary>
    public int? Chosen(int zoom) =>
        zoom is >= 1 and < Zooms && _chosen[zoom - 1] < _rows[zoom].Count ? _chosen[zoom - 1] : null;

    public IReadOnlyList<int> RememberedIndexes => _prepareCardsIndexes;

    /// <summary>Opening: the rows, then the run starts at once.</summary>
    public List<CardData> Open()
    {
        OnGameInit();
        return StartGame();
    }

    /// <summary>Builds the rows from the start-card table: new player cards, the remembered index of each
    /// choosable row marked (the first card when fewer than three are remembered).</summary>
    public void OnGameInit()
    {
        var remembered = _prepareCardsIndexes.Count < Zooms - 1 ? new List<int> { 0, 0, 0 } : new List<int>(_prepareCardsIndexes);
        var registry = ZovManagerConfig.Instance;
        var generator = SaveDataModel.GeneratorProxy;
        for (int zoom = 0; zoom < Zooms; zoom++)
        {
            _rows[zoom].Clear();
            if (!registry.CardIdAndNumByZoom.TryGetValue(zoom, out var cards)) continue;
            foreach (var idAndCount in cards)
            {
                var card = generator?.NewCard(idAndCount.X, CardPackageType.Player, idAndCount.Y)
                           ?? new CardData { SettingId = idAndCount.X, PackageType = (int)CardPackageType.Player, StackingCount = idAndCount.Y };
                _rows[zoom].Add(card);
            }
        }
        for (int i = 0; i < _chosen.Length; i++) _chosen[i] = remembered[i];
    }

    /// <summary>Event 20011: the given card of zooms 1 to 3 becomes the row's chosen one; zoom 0 has nothing to choose.</summary>
    public void OnCardClick(int zoom, int index)
    {
        if (zoom is < 1 or >= Zooms || index < 0 || index >= _rows[zoom].Count) return;
        _chosen[zoom - 1] = index;
    }

    /// <summary>The start button (also run by opening): the fixed cards and the chosen ones start the run; then
    /// the first morning's day transition opens and, 0.6 s later, the play screen. In the tutorial the play
    /// screen opens at once and the day transition does not.</summary>
    public List<CardData> StartGame()
    {
        _prepareCardsIndexes.Clear();
        var cards = new List<CardData>(_rows[0]);
        for (int zoom = 1; zoom < Zooms; zoom++)
        {
            if (Chosen(zoom) is not { } index) continue;
            cards.Add(_rows[zoom][index]);
            _prepareCardsIndexes.Add(index);
        }
        SaveDataModel.PublicProxy?.StartSurvival(cards);
        if (SaveDataModel.PublicProxy?.Novice.GuidingIsDone == true)
        {
            UIManagerExtender.OpenUI(NewDayComingLogic.PanelName, UIParentType.Hint, 1, 1);
            GameUpdateManager.Instance.CreateTimer(PlayScreenDelay, OpenPlayScreen);
        }
        else
        {
            OpenPlayScreen();
        }
        return cards;
    }

    private static void OpenPlayScreen()
    {
        UIManagerExtender.OpenUI(PlayScreenName, UIParentType.Panel, false);
        UIManagerExtender.CloseUI(PanelName);
    }
}
