using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The fight logic of a horde's board: up to six zombies on fixed spots, the kill count and the chance to
/// escape it gives, the escape roll (a failure costs a round), the crate that opens once every zombie is down, and
/// the zombie nearest to attacking (20101).</summary>
public sealed class HordeBoardLogic : CombatBoard
{
    /// <summary>The six spots of a horde's zombies, by their place in the horde.</summary>
    public static readonly IReadOnlyList<Vector3> ZombieAvailablePoses = new[]
    {
        new Vector3(0, 391, 0), new Vector3(300, 492, 0), new Vector3(600, 593, 0),
        new Vector3(900, 493, 0), new Vector3(1200, 392, 0), new Vector3(1500, 491, 0),
    };

    public const string LootsSpot = "Loots";
    public const string EscapeLabel = "前往下个场景成功概率:";
    public const string EscapeFailedBanner = "感染者将四周堵得水泄不通，逃离失败！";
    public const string ZombiesLeftBanner = "需要击败当前所有感染者，剩余：{0}";
    public const string CrateText = "被众多僵尸围守的物资箱里果然有不少好东西，这应该是军方投掷下来的吧！";
    public const string CardRewardsPanel = "CardRewardsPanel";
    public const float EscapeFailedShieldSeconds = 0.6f;

    private HordeBoardLogic(AreaRampageData area) => Area = area;

    public AreaRampageData Area { get; }

    /// <summary>The crate stands until its cards are taken.</summary>
    public bool HasCrate { get; private set; }

    /// <summary>Opens the board of the current horde; none when no horde is going on.</summary>
    public static HordeBoardLogic? Open(IBoardPresenter? presenter = null)
    {
        var area = Areas?.RampageArea;
        if (area == null || area.SettingId == 0) return null;
        var board = new HordeBoardLogic(area) { Presenter = presenter ?? NoPresenter.Instance };
        board.Build();
        return board;
    }

    private void Build()
    {
        if (!Area.AreaInited)
        {
            Area.AreaInited = true;
            for (int i = 0; i < Area.Zombies.Count; i++)
            {
                if (i >= ZombieAvailablePoses.Count)
                {
                    Log.Error("尸潮的感染者多于站位：" + Area.Zombies.Count);
                    break;
                }
                Place(Area.Zombies[i], ZombieAvailablePoses[i]);
            }
            CombatLinks.Current.SaveGame();
        }
        OpenZombies(Area.Zombies, false);
        HasCrate = Area.Loots.Count > 0;
        Bind(EventConstant.OnZombieKilled, _ => RefreshProgress());
        EventManager.SendEvent(EventConstant.OnAreaCardChanged);
        RefreshProgress();
    }

    private int Left => Areas?.FacingZombiesLeftAmount ?? 0;

    /// <summary>The chance to escape: the share of the horde killed plus the aura's bonus, at most 1.</summary>
    public float EscapeChance()
    {
        int total = Area.ZombieTotalCount;
        float chance = 1f / total * (total - Left) + RuleServices.RoleProxy.GetModVal(AuraMod.IncreasedRateToEscapeFromRampageArea) / 100f;
        return float.IsNaN(chance) || chance > 1f ? 1f : chance;
    }

    public string EscapeChanceText() => CoreCommonUtil.ToPercent(EscapeChance(), "0.#");

    /// <summary>The kill marks and the escape line (on opening and at each kill).</summary>
    public void RefreshProgress()
    {
        if (!IsOpen) return;
        int total = Area.ZombieTotalCount;
        Presenter.ShowHordeProgress(Math.Clamp(total - Left, 0, Math.Max(total, 0)), total, EscapeLabel + EscapeChanceText());
    }

    protected override bool AllowsNearestZombie() => Areas?.RampageArea is { SettingId: not 0 } && base.AllowsNearestZombie();

    /// <summary>The leave button (20021): with zombies left, the question with the escape chance first.</summary>
    protected override void ToNextArea()
    {
        if (Left == 0)
        {
            DoToNextArea();
            return;
        }
        UIManagerExtender.OpenCommonHint("提示",
            "当前逃离尸潮前往下一场景的成功概率为<color=#D56000>" + EscapeChanceText() + "</color>，若逃离失败所有感染者将立即行动一回合，是否尝试逃离？",
            DoToNextArea, null, "确定", "取消", (int)HintBlockId.HintBlock_逃离尸潮, false, false);
    }

    /// <summary>Leaves the horde: with every zombie down the crate is emptied first; otherwise the escape is rolled,
    /// and a failure shields input for 0.6 s and gives the zombies their round.</summary>
    public void DoToNextArea()
    {
        if (!IsOpen) return;
        if (Left == 0) EventManager.SendEvent(EventConstant.PickupAllSupplies);
        else if (!CoreCommonUtil.RateToBool(EscapeChance()))
        {
            UIManagerExtender.OpenBannerTip(EscapeFailedBanner);
            CombatLinks.Current.OpenAnimProtectorPanel(EscapeFailedShieldSeconds);
            SaveDataUtil.NextRound();
            return;
        }
        Area.SettingId = 0;
        Areas?.ToNextArea();
        RuleServices.AchievementProxy.FillAchievement(AchievementType.SurvivedFromRampage, 1);
    }

    /// <summary>The crate (its tap and 20085): with every zombie down its cards go into the knapsack with the reward
    /// pop-up, and the crate closes; otherwise the banner with the count left.</summary>
    public void PickUpLoots()
    {
        if (!IsOpen || !HasCrate) return;
        int left = Left;
        if (left > 0)
        {
            UIManagerExtender.OpenBannerTip(string.Format(ZombiesLeftBanner, left));
            return;
        }
        var cards = new List<CardData>(Area.Loots);
        Area.Loots.Clear();
        UIManagerExtender.OpenUI(CardRewardsPanel, UIParentType.Hint, cards, CrateText);
        SaveDataModel.RepositoryProxy?.AddCards_PlayerKnapsack(cards, CardChannel.Area);
        CombatLinks.Current.SaveGame();
        HasCrate = false;
        Presenter.CrateClosed();
    }

    protected override void OnPickupAll() => PickUpLoots();
}
