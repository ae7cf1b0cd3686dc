using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The fight logic of an ordinary outside area's board: the first placement of its zombies (the bride
/// first, the others on weighted spots), the door, the supplies with their pick-up and blocked test, the special
/// supplies card, the questions before leaving and the zombie nearest to attacking (20101).</summary>
public sealed class OutsideBoardLogic : CombatBoard
{
    /// <summary>The four spots of an outside area's zombies, by spot index.</summary>
    public static readonly IReadOnlyList<Vector3> ZombieAvailablePoses = new[]
    {
        new Vector3(400, 250, 0), new Vector3(200, 300, 0), new Vector3(0, 325, 0), new Vector3(-200, 275, 0),
    };

    /// <summary>Local positions of the door ("Door"), the supplies stacks ("S0" to "S6") and the special supplies
    /// card ("SS").</summary>
    public static readonly IReadOnlyDictionary<string, Vector3> CardPos = new Dictionary<string, Vector3>(StringComparer.Ordinal)
    {
        ["Door"] = new(-250, 383, 0),
        ["S0"] = new(-82, 705, 0),
        ["S1"] = new(176, 705, 0),
        ["S2"] = new(429, 705, 0),
        ["S3"] = new(-82, 506, 0),
        ["S4"] = new(176, 506, 0),
        ["S5"] = new(-4, 298, 0),
        ["S6"] = new(298, 298, 0),
        ["SS"] = new(429, 506, 0),
    };

    public const string SpecialSupplySpot = "SS";
    public const string BlockedBanner = "无法抵达该区域，请先击倒前面的敌人！";
    public const string LeaveWithZombiesHint = "当前场景还存在可交互物品，出发前往下一场景后将无法返回，是否确定立即前往？";
    public const string LeaveWithSuppliesHint = "当前区域仍有物资可以拾取，是否确认立即离开进入下一区域？";
    public const string LeaveWithCorpsesHint = "当前区域仍有感染者尸体可以搜索，是否确认立即离开进入下一区域？";

    private OutsideBoardLogic(AreaOutsideData area) => Area = area;

    public AreaOutsideData Area { get; }

    /// <summary>The locked door, while the area has one.</summary>
    public DoorLogic? Door { get; private set; }

    /// <summary>Opens the board of the current outside area; none when the survivor stands in none.</summary>
    public static OutsideBoardLogic? Open(IBoardPresenter? presenter = null)
    {
        var area = Areas?.OutsideArea;
        if (area == null) return null;
        var board = new OutsideBoardLogic(area) { Presenter = presenter ?? NoPresenter.Instance };
        board.Build();
        return board;
    }

    private void Build()
    {
        if (!Area.AreaInited) FirstPlacement();
        OpenZombies(Area.Zombies, true);
        if (Area.Door != null && Area.Door.Id != 0)
        {
            Door = new DoorLogic(Area.Door);
            Door.Open();
            Bind(EventConstant.DoorView_AutoAddCraft, arg => Door?.SetToCraft(arg.IsType<bool>(0) && arg.GetValue<bool>(0)));
            Bind(EventConstant.OnPlayerHandingCardChanged, _ => Door?.OnPlayerHandingCardChanged());
        }
        Bind(EventConstant.AreaPanel_DoorShadow, _ => SetDoorShadow());
        EventManager.SendEvent(EventConstant.OnAreaCardChanged);
        SetDoorShadow();
    }

    /// <summary>Once per area: the brides first (the others keep their order), the first bride on spot 0, every other
    /// zombie on a spot drawn by the level's weights, each spot's first weight then leaving the draw; then the save.</summary>
    private void FirstPlacement()
    {
        Area.AreaInited = true;
        var zombies = Area.Zombies;
        if (zombies.Count > 0)
        {
            var ordered = zombies.Where(IsBride).Concat(zombies.Where(z => !IsBride(z))).ToList();
            zombies.Clear();
            zombies.AddRange(ordered);

            var weights = PositionWeights(Area.CurLevel);
            bool brideSpotTaken = false;
            for (int i = 0; i < zombies.Count; i++)
            {
                // Spot 0 is the first bride's; a second bride draws a spot as every other zombie does.
                bool takesBrideSpot = IsBride(zombies[i]) && !brideSpotTaken;
                brideSpotTaken |= takesBrideSpot;
                int spot = takesBrideSpot ? 0 : DrawSpot(weights, i);
                CommonUtil.RemoveX(weights, spot);
                Place(zombies[i], ZombieAvailablePoses[spot]);
            }
        }
        CombatLinks.Current.SaveGame();
    }

    private static bool IsBride(CardData card) => card.AsEntity?.Name == CommonConstant.ZombieName_Bride;

    private static List<Vector2Int> PositionWeights(int level)
    {
        try
        {
            return ZovManagerConfig.Instance.GetZombiePosIndexesAndWeight(level);
        }
        catch (ZovLookupException e)
        {
            Log.Error(e.Message);
            return new List<Vector2Int>();
        }
    }

    // The area generator keeps the zombies within the level's spots; a save that holds more is still shown, the
    // extra ones on the spots in turn.
    private static int DrawSpot(List<Vector2Int> weights, int i)
    {
        var drawn = CoreCommonUtil.GetIdAndNumByWeightRandomlly(weights, 1);
        int spot = drawn is { Count: > 0 } ? drawn[0] : -1;
        if (spot >= 0 && spot < ZombieAvailablePoses.Count) return spot;
        Log.Error("区域感染者站位不足或无效：" + spot);
        return i % ZombieAvailablePoses.Count;
    }

    public override void Close()
    {
        if (!IsOpen) return;
        Door?.Close();
        base.Close();
    }

    protected override bool HitOther(CardData card, EntityOnHitInfo hit) => Door?.OnHit(card, hit) == true;

    protected override void OnAreaCardChanged()
    {
        base.OnAreaCardChanged();
        Door?.Refresh();
    }

    /// <summary>The board's door shadow follows the lock (20010).</summary>
    public void SetDoorShadow() => Presenter.ShowDoorShadow(Areas?.DoorIsLocked(false) == true);

    protected override bool AllowsNearestZombie() => Areas?.OutsideArea != null && base.AllowsNearestZombie();

    // ---- supplies ----

    public static string SupplySpot(int index) => "S" + index;

    /// <summary>A stack is blocked while some live zombie stands at or left of its x, between it and the survivor.</summary>
    public bool IsSupplyBlocked(int index) =>
        index >= 0 && CardPos.TryGetValue(SupplySpot(index), out var at) && IsBlockedAt(at.X, skipUnplaced: true);

    /// <summary>The special supplies card: as a stack, except that a zombie without a position blocks it too.</summary>
    public bool IsSpecialSupplyBlocked() => IsBlockedAt(CardPos[SpecialSupplySpot].X, skipUnplaced: false);

    private static bool IsBlockedAt(float x, bool skipUnplaced)
    {
        var areas = Areas;
        if (areas == null) return false;
        // By index: the saved list's enumerator is an object of its own, and this runs at every refresh.
        var zombies = areas.FacingZombies;
        for (int i = 0; i < zombies.Count; i++)
        {
            var zombie = zombies[i];
            if (zombie.Id == 0 || zombie.AsEntity == null) continue;
            if (skipUnplaced && CoreCommonUtil.IsNull(zombie.AsEntity.Pos)) continue;
            if (CoreCommonUtil.ToVector3(zombie.AsEntity.Pos).X <= x) return true;
        }
        return false;
    }

    /// <summary>A stack can be taken: it is there, not blocked, and the door is open.</summary>
    public bool IsSupplyPickable(int index) =>
        index >= 0 && index < Area.Supplies.Count && Area.Supplies[index].Id != 0
        && !IsSupplyBlocked(index) && Areas?.DoorIsLocked(false) != true;

    /// <summary>A tap on a stack: the player takes the whole stack into the knapsack, which costs a round and is
    /// saved. A locked door or a zombie in the way gives only its banner.</summary>
    public void ClickSupply(int index, bool byPlayer)
    {
        if (!IsOpen || index < 0 || index >= Area.Supplies.Count || Area.Supplies[index].Id == 0) return;
        if (!byPlayer || Areas?.DoorIsLocked(true) != false) return;
        if (IsSupplyBlocked(index))
        {
            UIManagerExtender.OpenBannerTip(BlockedBanner);
            return;
        }
        SaveScope.Run(() =>
        {
            TakeSupply(index);
            SaveDataUtil.NextRound();
            CombatLinks.Current.SaveGame();
        });
    }

    /// <summary>Pick up everything (20085): every free stack, silently, without a round and without saving.</summary>
    protected override void OnPickupAll()
    {
        if (Areas?.DoorIsLocked(false) != false) return;
        for (int i = 0; i < Area.Supplies.Count; i++)
            if (Area.Supplies[i].Id != 0 && !IsSupplyBlocked(i)) TakeSupply(i);
    }

    private void TakeSupply(int index)
    {
        var card = Area.Supplies[index];
        var spot = SupplySpot(index);
        SaveDataModel.TableProxy?.CheckAndPutExistedNonPlayerCardBack(card);
        var repository = SaveDataModel.RepositoryProxy;
        repository?.AddCard_PlayerKnapsack(card, Presenter.WorldPositionOf(spot), true, CardChannel.Area, false);
        if (repository != null) repository.RemoveCard_Area(card);
        else card.Id = 0;
        Presenter.SupplyTaken(spot);
    }

    /// <summary>A tap on the special supplies card: into or out of a hand, to be opened by crafting.</summary>
    public void ClickSpecialSupply(bool byPlayer)
    {
        var card = Area.SuppliesS;
        if (!IsOpen || card == null || card.Id == 0 || Areas?.DoorIsLocked(true) != false) return;
        if (IsSpecialSupplyBlocked())
        {
            UIManagerExtender.OpenBannerTip(BlockedBanner);
            return;
        }
        CombatLinks.Current.FocusOrDeFocusAreaCard(card, Presenter.WorldPositionOf(SpecialSupplySpot), false);
    }

    // ---- leaving ----

    /// <summary>The leave button (20021): asks first while zombies, supplies, corpses or the locked door are left.</summary>
    protected override void ToNextArea()
    {
        var areas = Areas;
        if (areas == null) return;
        if (areas.FacingZombiesLeftAmount > 0) Ask(LeaveWithZombiesHint, HintBlockId.HintBlock_切换到下一外部区域_有僵尸或者门还在);
        else if (areas.ExistAnySuppliesLeft()) Ask(LeaveWithSuppliesHint, HintBlockId.HintBlock_切换到下一外部区域);
        else if (areas.ExistAnyCorpseLeft()) Ask(LeaveWithCorpsesHint, HintBlockId.HintBlock_切换到下一外部区域_尸体还未搜刮);
        else if (areas.DoorIsLocked(false)) Ask(LeaveWithZombiesHint, HintBlockId.HintBlock_切换到下一外部区域_有僵尸或者门还在);
        else areas.ToNextArea();
    }

    private static void Ask(string text, HintBlockId block) =>
        UIManagerExtender.OpenCommonHint("提示", text, () => Areas?.ToNextArea(), null, "确定", "取消", (int)block, false, false);
}
