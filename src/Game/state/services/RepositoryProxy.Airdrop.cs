using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

// The army's help: three airdrops a run (days 1, 6 and 11, one card kept of those offered), the free army supply
// every five days, and whether the VIP reward is offered.
public partial class RepositoryProxy
{
    public const string AirdropFailedBanner = "获取空投失败：空投对象为null~";
    public const string AirdropPanelName = "AirdropPanel";
    public const string ArmySuppliesPanelName = "ArmySuppliesPanel";
    public const string VipPanelName = "VipPanel";

    /// <summary>Cards drawn per airdrop after the first, and per re-roll.</summary>
    public const int AirdropDrawCount = 3;

    public const int FreeArmySupplyStartDaysLeft = 2;
    public const int FreeArmySupplyEveryDays = 5;

    public AirdropData Airdrop => Model.Airdrop;

    private AreaProxyLinks AreaLinks => AreaProxyLinks.Current;

    public void ClearAirdrop()
    {
        Airdrop.AirdropCards.Clear();
        Airdrop.AirdropQualityLocker.Clear();
        Airdrop.AirdropCardIdAndCountLocker.Clear();
        Airdrop.AirdropDayIndexLocker.Clear();
        Airdrop.FreeArmySupplyRewardable = false;
        Airdrop.FreeArmySupplyComesDayLeft = FreeArmySupplyStartDaysLeft;
        Airdrop.VipAirdropRewarded = false;
    }

    /// <summary>Offers the day's airdrop when it is due and not yet offered, then shows any offer still pending,
    /// whatever the day.</summary>
    public void GetAirdropsOnNewDay(int dayIndex)
    {
        int chosen = Airdrop.AirdropDayIndexLocker.Count;
        bool pending = Airdrop.AirdropCards.Count > 0;
        int due = Array.IndexOf(CommonConstant.AirdropDays, dayIndex);
        if (due >= 0)
        {
            AreaLinks.TrackEventOnce(due switch
            {
                0 => TrackEventConstant.Event_FirstAirdrop,
                1 => TrackEventConstant.Event_SecondAirdrop,
                _ => TrackEventConstant.Event_ThirdAirdrop,
            });
            if (chosen == due && !Airdrop.AirdropDayIndexLocker.Contains(dayIndex) && !pending)
            {
                var drawn = Airdrop.AirdropCardIdAndCountLocker.Count == 0
                    ? TryDraw(() => ZovManagerConfig.Instance.GetRandomAirdropCardsOnFirstBranch())
                    : TryDraw(DrawNextBranch);
                if (drawn != null) AddToOffer(drawn);
            }
        }
        Links.SaveGame();
        if (Airdrop.AirdropCards.Count > 0) UIManagerExtender.OpenUI(AirdropPanelName, UIParentType.Hint);
    }

    public void OnAirdropChosen(CardQuality quality, int cardId, int count)
    {
        Airdrop.AirdropDayIndexLocker.Add(AreaLinks.DayIndex(saveData));
        Airdrop.AirdropCards.Clear();
        Airdrop.AirdropQualityLocker.Add(quality.ToString());
        Airdrop.AirdropCardIdAndCountLocker.Add(cardId + "," + count);
        Links.SaveGame();
    }

    /// <summary>The re-roll bought with an advertisement: three more cards beside those shown, or on the first
    /// airdrop every card of its branch, best quality first. A failed draw leaves the offer as it was.</summary>
    public void FillNewBranchOfAirdrop()
    {
        if (Airdrop.AirdropCardIdAndCountLocker.Count > 0)
        {
            var drawn = TryDraw(DrawNextBranch);
            if (drawn != null) AddToOffer(drawn);
            return;
        }
        var all = TryDraw(FirstBranchByQuality);
        if (all == null) return;
        Airdrop.AirdropCards.Clear();
        AddToOffer(all);
    }

    /// <summary>The next branch's draw without the qualities and cards already chosen, nor the cards on offer.</summary>
    private List<Vector2Int> DrawNextBranch()
    {
        int branch = Airdrop.AirdropCardIdAndCountLocker.Count + 1;
        var bannedQualities = new List<string>(Airdrop.AirdropQualityLocker);
        var bannedCards = new List<int>();
        foreach (var entry in Airdrop.AirdropCardIdAndCountLocker)
            bannedCards.Add(CoreCommonUtil.ToInt32(entry.Split(',')[0]));
        foreach (var card in Airdrop.AirdropCards) bannedCards.Add(card.SettingId);
        return ZovManagerConfig.Instance.GetRandomAirdropCards(branch, AirdropDrawCount, bannedQualities, bannedCards);
    }

    private static List<Vector2Int> FirstBranchByQuality()
    {
        var registry = ZovManagerConfig.Instance;
        var rows = new List<(CardQuality Quality, Vector2Int Card)>();
        foreach (var row in registry.ZovAirdropCardTable.GetAllRow())
        {
            if (!(row.indexes ?? "").Split('|').Contains("1")) continue;
            // The table may write a quality as a member name or as its word ("金"); the registry reads both.
            var quality = EnumUtil.TryToEnum<CardQuality>(row.quality, out var q) ? q : CardQuality.Normal;
            rows.Add((quality, new Vector2Int(registry.FindCard(row.name, "空投表:" + row.ID), row.num)));
        }
        // Stable, so rows of one quality keep their table order.
        return rows.OrderByDescending(r => r.Quality).Select(r => r.Card).ToList();
    }

    /// <summary>A draw that fails on the tables tells the player and gives nothing, rather than breaking the screen.</summary>
    private static List<Vector2Int>? TryDraw(Func<List<Vector2Int>> draw)
    {
        try
        {
            return draw();
        }
        catch (Exception e) when (e is ZovLookupException or ZovDataException or InvalidOperationException or ArgumentException)
        {
            Log.Error(AirdropFailedBanner + e.Message);
            UIManagerExtender.OpenBannerTip(AirdropFailedBanner);
            return null;
        }
    }

    private void AddToOffer(List<Vector2Int> drawn)
    {
        foreach (var entry in drawn)
            Airdrop.AirdropCards.Add(Generator.NewCard(entry.X, CardPackageType.Player, entry.Y));
    }

    /// <summary>Counts down to the free army supply; one not taken on its day is gone the next.</summary>
    public void GetFreeArmySupplyOnNewDay()
    {
        Airdrop.FreeArmySupplyComesDayLeft -= 1;
        if (Airdrop.FreeArmySupplyComesDayLeft <= 0)
        {
            Airdrop.FreeArmySupplyComesDayLeft = FreeArmySupplyEveryDays;
            Airdrop.FreeArmySupplyRewardable = true;
            UIManagerExtender.OpenUI(ArmySuppliesPanelName, UIParentType.Hint);
        }
        else
        {
            Airdrop.FreeArmySupplyRewardable = false;
        }
    }

    /// <summary>A VIP is offered the reward every new day until it is taken in the run; anyone else sees the VIP
    /// offer on day 1.</summary>
    public void GetVipRewardOnNewDay()
    {
        bool vip = AreaLinks.IsVipPlayer(saveData);
        if ((vip && !Airdrop.VipAirdropRewarded) || (!vip && AreaLinks.DayIndex(saveData) == 1))
            UIManagerExtender.OpenUI(VipPanelName, UIParentType.Hint);
    }
}
