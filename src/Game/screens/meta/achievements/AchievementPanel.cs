using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The achievements screen: the points bar and the grid of every achievement, those to claim first. It hides
/// the currency counters it is told to while it is open.</summary>
public sealed partial class AchievementPanel : PackageView<AchievementData>
{
    public const string TemplateName = nameof(AchievementPanel);

    public Text? txt_achievementProcess;
    public Image? img_achievementProcess;
    public Button? btn_close;
    public Button? btn_outside;
    public CurrencyType[] HiddenCurrencies = Array.Empty<CurrencyType>();

    /// <summary>Opens the screen on a layer and hands it every achievement record, as its openers do.</summary>
    public static AchievementPanel? OpenWithAll(UIParentType layer, CurrencyType[] hiddenCurrencies)
    {
        Action<AchievementData?> nothing = static _ => { };
        var panel = ScreenCatalogue.Open(TemplateName, layer, nothing, null, hiddenCurrencies) as AchievementPanel;
        var service = SaveDataModel.AchievementProxy;
        if (panel != null && service != null) panel.UpgradeData(service.Achievements);
        return panel;
    }

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        HiddenCurrencies = PanelArgs.At(args, 2) as CurrencyType[] ?? Array.Empty<CurrencyType>();
        RefreshAchievementProgress();
        ShowCurrencies(false);
    }

    public override void OnClose()
    {
        base.OnClose();
        ShowCurrencies(true);
    }

    public override bool OnEscape()
    {
        TryClose();
        return true;
    }

    [BindButton(nameof(btn_close))]
    private void TryClose() => Close();

    [BindButton(nameof(btn_outside), withSE: false, wishScale: false)]
    private void CloseByOutsideTap() => Close();

    public override void OnFilted()
    {
        _packageDatas = new List<AchievementData>(_packageNativeDatas);
        base.OnFilted();
    }

    public override void SortDatas() => AchievementRules.Sort(_packageDatas);

    private void RefreshAchievementProgress()
    {
        var (text, fill) = AchievementRules.Points();
        if (txt_achievementProcess != null) txt_achievementProcess.Content = text;
        if (img_achievementProcess != null) img_achievementProcess.FillAmount = fill;
    }

    private void ShowCurrencies(bool show)
    {
        var flags = new bool[HiddenCurrencies.Length];
        if (show) Array.Fill(flags, true);
        EventManager.SendEvent(EventConstant.CurrencyPanel_ShowOrHide, flags, HiddenCurrencies);
    }

    /// <summary>Orders the rows: to claim, not done, claimed; by id inside each.</summary>
    public sealed class AchievementComparer_Pivate : IComparer<AchievementData>
    {
        public int Compare(AchievementData? x, AchievementData? y) =>
            x == null || y == null ? (x == null).CompareTo(y == null) : AchievementRules.Compare(x, y);
    }
}
