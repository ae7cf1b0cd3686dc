using Framework;
using Framework.Timer;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The card inventory: the scrolling grid of the knapsack on the left of the play screen, narrowed by the kind
/// tabs and by the workbench's and refinery's modes, ordered by the knapsack order with the three newest cards in front.
/// Card changes only mark the list; it is rebuilt once at the end of the frame however many changes came.</summary>
public sealed partial class CardPackagePanel : PackageView<CardData>
{
    public CardType filtingCardType = CardTypeTabs.All;
    public CardTypeChooseHandler? _cardTypeChoose;
    public bool showWeaponOnly;
    public bool showRefineableOnly;
    public bool showCraftTableOnly;
    public SceneObject? obj_collectionIsComing;
    public readonly List<int> _whiteNameList = new();
    public readonly RecentCardList _recentAddedCardIds = new();
    public float _playerLayoutRefreshTimer;
    public bool needToRefreshKnapsack;

    private readonly KnapsackSorter _sorter = new();
    // The knapsack as the last rebuild copied it; the panel is its only holder.
    private readonly List<CardData> _knapsack = new();
    private readonly Action _onUpdate;
    private readonly Action _lateUpdate;
    private readonly Action<CardType> _onFilterChosen;

    /// <summary>How many times the list was rebuilt from the knapsack (one per frame with changes at most).</summary>
    public int RebuildCount { get; private set; }

    public CardPackagePanel()
    {
        _onUpdate = OnUpdate;
        _lateUpdate = LateUpdate_RefreshKnapsack;
        _onFilterChosen = OnFilterChosen;
    }

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        showWeaponOnly = false;
        showRefineableOnly = false;
        showCraftTableOnly = false;
        filtingCardType = KindOf(PanelArgs.At(args, 2)) ?? CardTypeTabs.All;
        var updater = GameUpdateManager.Instance;
        updater.AddUpdater(_onUpdate, GameUpdateManager.GameUpdaterTyper.Update, false);
        updater.AddUpdater(_lateUpdate, GameUpdateManager.GameUpdaterTyper.Lateupdate, false);
        if (_cardTypeChoose != null) _cardTypeChoose.Init(_onFilterChosen, filtingCardType, true);
        else OnFilterChosen(filtingCardType);
    }

    public override void OnClose()
    {
        base.OnClose();
        if (GameUpdateManager.HasInstance)
        {
            GameUpdateManager.Instance.RemoveUpdater(_onUpdate, GameUpdateManager.GameUpdaterTyper.Update);
            GameUpdateManager.Instance.RemoveUpdater(_lateUpdate, GameUpdateManager.GameUpdaterTyper.Lateupdate);
        }
        _playerLayoutRefreshTimer = 0f;
    }

    public void OnFilterChosen(CardType type)
    {
        filtingCardType = type;
        obj_collectionIsComing?.SetActive(type == CardType.Collection);
        OnFilted();
    }

    public override void OnFilted()
    {
        _packageDatas.Clear();
        var registry = ZovManagerConfig.Instance;
        for (int i = 0; i < _packageNativeDatas.Count; i++)
        {
            var card = _packageNativeDatas[i];
            if (Lets(card, registry)) _packageDatas.Add(card);
            // A hidden card must not fly in later, when a tab or a mode shows it again.
            else card.FlyFromPos = "";
        }
        base.OnFilted();
    }

    /// <summary>The card enters the shown list: its kind lies inside the tab's mask and the table's mode lets it through.</summary>
    public bool Lets(CardData card, ZovManagerConfig registry)
    {
        var kind = CardViewCell.KindOf(registry.ZovCardTable?.GetDataByID(card.SettingId));
        if (!CardTypeTabs.Shows(kind, filtingCardType)) return false;
        if (showWeaponOnly) return SaveDataUtil.CardIsWeapon(card);
        if (showRefineableOnly) return SaveDataUtil.CardIsRefineable(card) || _whiteNameList.Contains(card.SettingId);
        if (showCraftTableOnly) return registry.CraftIsAllowOnTable(card.SettingId) || _whiteNameList.Contains(card.SettingId);
        return true;
    }

    public override void SortDatas()
    {
        if (_packageDatas.Count == 0) return;
        _sorter.Sort(_packageDatas, filtingCardType == CardTypeTabs.All, _recentAddedCardIds);
    }

    [BindEvent(EventConstant.RefreshOnCardChangedInPlayer)]
    private void RefreshOnCardChangedInPlayer(EventArg arg) => needToRefreshKnapsack = true;

    [BindEvent(EventConstant.SetCardPackageFilterType)]
    private void SetCardPackageFilterType(EventArg arg)
    {
        if (KindOf(arg.Count > 0 ? arg.GetValues()[0] : null) is { } kind
            && CardTypeTabs.SwitchTarget(kind, filtingCardType) is { } tab)
            _cardTypeChoose?.ChooseButton(tab);
        EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
    }

    [BindEvent(EventConstant.CardKnapsack_FilterByModificationTable)]
    private void FilterByModificationTable(EventArg arg)
    {
        showWeaponOnly = arg.IsType<bool>(0) && arg.GetValue<bool>(0);
        EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
    }

    [BindEvent(EventConstant.CardKnapsack_FilterByRefineTable)]
    private void FilterByRefineTable(EventArg arg)
    {
        showRefineableOnly = arg.IsType<bool>(0) && arg.GetValue<bool>(0);
        _whiteNameList.Clear();
        EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
    }

    [BindEvent(EventConstant.CardKnapsack_FilterByCraftTable)]
    private void FilterByCraftTable(EventArg arg)
    {
        showCraftTableOnly = arg.IsType<bool>(0) && arg.GetValue<bool>(0);
        _whiteNameList.Clear();
        EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
    }

    [BindEvent(EventConstant.CardKnapsack_WhiteNameList)]
    private void WhiteNameList(EventArg arg)
    {
        if (!arg.IsType<int>(0) || !(showCraftTableOnly || showRefineableOnly)) return;
        int id = arg.GetValue<int>(0);
        if (!_whiteNameList.Contains(id)) _whiteNameList.Add(id);
    }

    [BindEvent(EventConstant.CardKnapsack_RecordAddedKnapsackCardRecently)]
    private void RecordAddedKnapsackCardRecently(EventArg arg)
    {
        switch (arg.Count > 0 ? arg.GetValues()[0] : null)
        {
            case ulong id: _recentAddedCardIds.Add(id); break;
            case long id when id > 0: _recentAddedCardIds.Add((ulong)id); break;
        }
    }

    [BindEvent(EventConstant.CardKnapsack_ClearRecentCards)]
    private void ClearRecentCards(EventArg arg) => _recentAddedCardIds.Clear();

    [BindEvent(EventConstant.ForceRefreshPlayerCardLayout)]
    private void ForceRefreshPlayerCardLayout(EventArg arg) => _playerLayoutRefreshTimer = PanelArgs.Float(arg, 0);

    private void OnUpdate()
    {
        if (_playerLayoutRefreshTimer <= 0f) return;
        _playerLayoutRefreshTimer -= FrameClock.DeltaTime;
        GridView?.Relayout();
    }

    /// <summary>The one rebuild of a frame with card changes: the knapsack handed in again and the grid back at the top.</summary>
    public void LateUpdate_RefreshKnapsack()
    {
        if (!needToRefreshKnapsack) return;
        needToRefreshKnapsack = false;
        var repository = SaveDataModel.RepositoryProxy;
        if (repository == null) return;
        RebuildCount++;
        repository.CopyPlayerKnapsackCardsTo(_knapsack);
        UpgradeData(_knapsack);
        GridView?.ScrollTo(0, 0.25f, Ease.Linear, true, Alignment.Middle);
    }

    /// <summary>A kind sent as the enumeration or as its number; none for anything else.</summary>
    public static CardType? KindOf(object? value) => value switch
    {
        CardType t => t,
        int i => (CardType)i,
        _ => null,
    };
}
