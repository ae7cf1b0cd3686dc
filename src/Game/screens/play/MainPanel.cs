using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The root of the in-run screen: four child roots under which the board, the crafting bar, the inventory and
/// the map open (handed out on request 20036), the heads-up display of the four conditions, ZombieGold, the role detail
/// button and the version, and the choice of what shows when a run starts or is resumed. It keeps no game state.</summary>
public sealed partial class MainPanel : UIBase
{
    /// <summary>Seconds the input shield stands while the inventory opens.</summary>
    public const float KnapsackShieldSeconds = 1f;
    public const string FrozenReasonText = "预料之外的暂停,请将该弹窗截图给游戏开发人员：";
    public const string FrozenBanner = "预料之外的暂停";
    public const string RoleDetailPanel = "RoleDetailPanel";
    public const string CraftDescriptionPanel = "CraftDescriptionPanel";
    public const string CraftPanel = "CraftPanel";
    public const string ArmySuppliesCallingView = "ArmySuppliesCallingView";
    public const string TaskView = "TaskView";

    public RectTransform? trans_bottom;
    public RectTransform? trans_top;
    public RectTransform? trans_left;
    public RectTransform? trans_right;
    public Text? txt_version;
    public SurvivalValView? _survival_Calorie;
    public SurvivalValView? _survival_Energy;
    public SurvivalValView? _survival_Health;
    public SurvivalValView? _survival_Electricity;
    public CurrencyView? _zombieGold;
    public Image? img_avatar;
    public SceneObject? obj_pivate;
    public Button? btn_roleDetail;
    [BindRedPoint((int)RedPointId.RedPoint_Survival_RoleDetail)]
    public SceneObject? obj_redPoint_newAuraCard;

    /// <summary>What the last open did (for the tests and the log).</summary>
    public PlayOpening Opening { get; private set; }

    private Func<EventArg, EventArg>? _childResponder;

    // The side tabs open after the first board, which has sent their heights already: the heights are kept here and
    // given to the tabs once they are open.
    private float? _armyTabY, _taskTabY;
    private Action<EventArg>? _keepArmyTabY, _keepTaskTabY;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        EventManager.BindMessage(EventConstant.MainPanel_GetChildTrans, _childResponder ??= AnswerChild);
        _armyTabY = _taskTabY = null;
        EventManager.BindEvent(EventConstant.ArmySuppliesCalling_FixPosY, _keepArmyTabY ??= a => _armyTabY = PanelArgs.Float(a, 0));
        EventManager.BindEvent(EventConstant.TaskView_FixPosY, _keepTaskTabY ??= a => _taskTabY = PanelArgs.Float(a, 0));
        if (txt_version != null) txt_version.Content = "v" + ShellSettings.AppVersion;

        var area = SaveDataModel.AreaProxy;
        Opening = PlayOpening.Decide(PanelArgs.Bool(args, 0), area?.RampageArea, area?.OutsideArea);
        if (Opening.Resume) OnPlayerBackToGame();
        else UIManagerExtender.OpenArea(AreaType.CampFontSide);

        OpenKnapsacks();
        OpenConditions();
        var role = SaveDataModel.RoleProxy;
        if (role != null) EventManager.SendEvent(EventConstant.SetDay, role.DayIndex);
        SetNickNameAndAvater();

        var profile = SaveDataModel.PublicProxy;
        if (profile?.Novice.GuidingIsDone == true)
        {
            ScreenCatalogue.OpenUnder(ArmySuppliesCallingView, trans_top);
            if (profile.IsTasking) ScreenCatalogue.OpenUnder(TaskView, trans_top);
            if (_armyTabY is { } armyY) EventManager.SendEvent(EventConstant.ArmySuppliesCalling_FixPosY, armyY);
            if (_taskTabY is { } taskY) EventManager.SendEvent(EventConstant.TaskView_FixPosY, taskY);
        }
        else PlayScreenLinks.Current.StartGuide();
        _zombieGold?.OpenInPlace(CurrencyType.ZombieGold);
    }

    public override void OnClose()
    {
        base.OnClose();
        EventManager.UnbindMessage(EventConstant.MainPanel_GetChildTrans);
        if (_keepArmyTabY != null) EventManager.UnbindEvent(EventConstant.ArmySuppliesCalling_FixPosY, _keepArmyTabY);
        if (_keepTaskTabY != null) EventManager.UnbindEvent(EventConstant.TaskView_FixPosY, _keepTaskTabY);
        var ui = UIManager.Instance;
        ui.CloseAllUI(trans_top);
        ui.CloseAllUI(trans_bottom);
        ui.CloseAllUI(trans_left);
        ui.CloseAllUI(trans_right);
        foreach (var bar in Bars) bar?.CloseInPlace();
        _zombieGold?.CloseInPlace();
    }

    /// <summary>The four bars in the order they open.</summary>
    public SurvivalValView?[] Bars => new[] { _survival_Calorie, _survival_Health, _survival_Energy, _survival_Electricity };

    /// <summary>The child root a requester asks for; none for a value that is no root.</summary>
    public RectTransform? ChildRoot(MainPanelChild child) => child switch
    {
        MainPanelChild.Bot => trans_bottom,
        MainPanelChild.Top => trans_top,
        MainPanelChild.Left => trans_left,
        MainPanelChild.Right => trans_right,
        _ => null,
    };

    private EventArg AnswerChild(EventArg request)
    {
        var asked = request.Count > 0 ? request.GetValues()[0] : null;
        var child = asked switch
        {
            MainPanelChild c => c,
            int i => (MainPanelChild)i,
            _ => (MainPanelChild)(-1),
        };
        var root = ChildRoot(child);
        return root == null ? null! : new EventArg(root);
    }

    /// <summary>A resumed run: the pending pop-up, the buffs, the hands given back, then the board the save is on.</summary>
    public void OnPlayerBackToGame()
    {
        UIManagerExtender.TryOpenCacheCardPanel();
        SaveDataModel.BuffProxy?.SetBuffOnBackToGame();
        var table = SaveDataModel.TableProxy;
        table?.OnCardToCraftChanged();
        table?.DeFocusAndReturnAllCraftingCard();
        if (Opening.Problem.Length > 0) Log.Error(Opening.Problem);
        switch (Opening.Board)
        {
            case PlayBoard.Horde:
                UIManagerExtender.OpenRampageArea();
                return;
            case PlayBoard.Outside:
                UIManagerExtender.OpenArea(Opening.OutsideType);
                return;
        }
        UIManagerExtender.OpenArea(AreaType.CampFontSide);
        var role = SaveDataModel.RoleProxy;
        if (Opening.CheckAirdrops && role != null) SaveDataModel.RepositoryProxy?.GetAirdropsOnNewDay(role.DayIndex);
    }

    /// <summary>The inventory under the left root, below its siblings, with the knapsack handed in (also on 20063).</summary>
    public void OpenKnapsacks()
    {
        UIManagerExtender.OpenAnimProtectorPanel(KnapsackShieldSeconds);
        var panel = UIManager.Instance.OpenUI<CardPackagePanel>(trans_left, null!, null!, CardTypeTabs.All);
        if (panel == null) return;
        panel.Transform.SetAsFirstSibling();
        var repository = SaveDataModel.RepositoryProxy;
        if (repository != null) panel.UpgradeData(repository.PlayerKnapsackCards);
    }

    [BindEvent(EventConstant.MainPanel_OpenCardPackage)]
    private void OnOpenCardPackage(EventArg arg) => OpenKnapsacks();

    public void OpenConditions()
    {
        _survival_Calorie?.OpenInPlace(ConditionType.Calorie);
        _survival_Health?.OpenInPlace(ConditionType.Health);
        _survival_Energy?.OpenInPlace(ConditionType.Energy);
        _survival_Electricity?.OpenInPlace(ConditionType.Electricity);
    }

    /// <summary>An account without a nickname shows the placeholder; one with a nickname shows the survivor's own
    /// picture. The account's picture is never downloaded.</summary>
    public void SetNickNameAndAvater()
    {
        bool named = !string.IsNullOrEmpty(PlayScreenLinks.Current.NickName);
        obj_pivate?.SetActive(!named);
        if (img_avatar == null) return;
        img_avatar.SceneObject.SetActive(named);
        if (named) img_avatar.Sprite = ResourceManager.Instance.LoadSprite(PathConstant.GetRoleDetailPath(), PortraitName());
    }

    /// <summary>The survivor's portrait by gender, from the game's own pictures.</summary>
    public static string PortraitName() =>
        SaveDataModel.RoleProxy?.Gender == (int)RoleGender.Female ? "Avatar_Female" : "Avatar_Male";

    [BindEvent(EventConstant.AreaPanel_OnCraftAndDescriptionOpenOrClose)]
    private void OnCraftAndDescriptionOpenOrClose(EventArg arg)
    {
        if (arg.IsType<bool>(0) && arg.GetValue<bool>(0))
        {
            ScreenCatalogue.OpenUnder(CraftDescriptionPanel, trans_top);
            ScreenCatalogue.OpenUnder(CraftPanel, trans_top);
        }
        else
        {
            PanelCatalogue.Close(CraftDescriptionPanel);
            PanelCatalogue.Close(CraftPanel);
        }
    }

    [BindButton(nameof(btn_roleDetail))]
    private void OpenRoleDetail()
    {
        UIManagerExtender.OpenUI(RoleDetailPanel, UIParentType.Hint);
        SaveDataModel.PublicProxy?.SetRedPoint(RedPointType.EachSurvival, (int)RedPointId.RedPoint_Survival_RoleDetail, false);
    }

    [BindEvent(EventConstant.CurrencyPanel_RefreshVal)]
    private void Refresh(EventArg arg)
    {
        if (arg.IsType<CurrencyType>(0) && arg.GetValue<CurrencyType>(0) == CurrencyType.ZombieGold)
            _zombieGold?.RefreshCurrencyAmount();
    }

    /// <summary>Taps refused while the clock stands: the developer's line goes to the log, the player gets a short
    /// banner instead of a dialog asking for a screenshot.</summary>
    [BindEvent(CoreEventConstant.TellPlayerFrozenReasonHint)]
    private void TellPlayerFrozenReasonHint(EventArg arg)
    {
        Log.Warning(FrozenReasonText + UIManager.Instance.GetFrozenUIName());
        UIManagerExtender.OpenBannerTip(FrozenBanner);
    }
}
