using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>One chart of the lobby: its day bracket, the prize, the share of the pool, the number of players, and
/// its survivors standing in the chart's character slots (the player first when the player's result is here).</summary>
public sealed partial class RankerBlankView_Spines : UIBase
{
    public Text? txt_requireDay;
    public Text? txt_reward;
    public Text? txt_percent;
    public Text? txt_totalNum;
    public readonly List<RankerSpineView> _rankerSpines = new();
    public SceneObject? obj_mtxGold_isBot;
    public SceneObject? obj_mtxGold_isNotBot;
    public RankChartData? _rankerDt;
    public ZovRankDayRow? _row;
    public ZovBotRankerRow? _botRow;

    /// <summary>The slots that stand, in order, as the last opening filled them.</summary>
    public readonly List<RankerSlot> filledSlots = new();

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _rankerDt = PanelArgs.At(args, 0) as RankChartData;
        _row = null;
        _botRow = null;
        if (_rankerDt == null) return;
        var rank = SaveDataModel.RankProxy;
        bool botBoard = LobbyRules.ShowsBotCharts;
        obj_mtxGold_isBot?.SetActive(botBoard);
        obj_mtxGold_isNotBot?.SetActive(!botBoard);
        string recent = rank?.Rank.RecentUploadNamE ?? "";
        var look = RankChartTexts.For(_rankerDt, botBoard, recent, rank?.PlayerTotalCount ?? 0);
        if (look is not { } l)
        {
            // The grid leaves such charts out; one that gets here anyway shows its name and count only.
            Set(txt_requireDay, _rankerDt.ChartName);
            Set(txt_reward, "");
            if (txt_reward != null) txt_reward.FontSize = RewardFontSize;
            Set(txt_percent, "");
            Set(txt_totalNum, string.Format(RankChartTexts.TotalFormat, _rankerDt.PlayerCount));
            ShowIfPlayerIsHere(false);
            return;
        }
        if (botBoard) ZovManagerConfig.Instance.TryFindBotRank(_rankerDt.ChartName, out _botRow!);
        else ZovManagerConfig.Instance.TryFindRank(_rankerDt.ChartName, out _row!);
        Set(txt_requireDay, l.RequireDay);
        Set(txt_reward, l.Reward);
        // The finish chart's prize is the whole pool written out in digits: it shrinks to its box.
        if (txt_reward != null) TextFit.ToWidth(txt_reward, RewardFontSize);
        Set(txt_percent, l.Percent);
        Set(txt_totalNum, l.TotalNum);
        ShowIfPlayerIsHere(l.PlayerIsHere);
    }

    public void ShowIfPlayerIsHere(bool isHere)
    {
        filledSlots.Clear();
        var ui = UIManager.Instance;
        Transform? slotParent = null;
        for (int i = 0; i < _rankerSpines.Count; i++)
        {
            var opened = ui.OpenExistedUI<RankerSpineView>(_rankerSpines[i].SceneObject);
            if (opened != null) _rankerSpines[i] = opened;
            var slot = _rankerSpines[i];
            slotParent ??= slot.Transform.Parent;
            slot.Transform.SetAsLastSibling();
            slot.SceneObject.SetActive(false);
        }
        // A mark from the chart this view showed before goes first.
        if (slotParent != null) ui.CloseAllUI<RankerPlayerMarkView>(slotParent);
        if (_rankerDt == null) return;
        long ownId = SaveDataModel.PublicProxy?.User?.Id ?? 0;
        foreach (var fill in RankerSlots.Fill(_rankerDt.Players, _rankerSpines.Count, isHere, ownId))
        {
            var slot = _rankerSpines[fill.Slot];
            slot.SceneObject.SetActive(true);
            var data = fill.IsPlayer ? (SaveDataModel.GeneratorProxy ?? new GeneratorProxy(null)).NewRankedPlayer() : _rankerDt.Players[fill.Entry];
            slot.SetInfo(data, fill.IsPlayer, fill.Index);
            filledSlots.Add(fill);
            if (!fill.IsPlayer || slotParent == null) continue;
            var mark = ui.OpenUI<RankerPlayerMarkView>(slotParent);
            if (mark == null) continue;
            mark.Transform.LocalPosition = slot.Transform.LocalPosition;
            mark.Transform.SetAsLastSibling();
        }
    }

    private static void Set(Text? text, string value)
    {
        if (text != null) text.Content = value;
    }
}
