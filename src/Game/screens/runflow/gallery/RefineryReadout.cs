using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>A gallery stand-in for the night: a button that passes one night through the rules (the day moves on and
/// the refinery refines 24 hours), and a line that writes the refinery's state to the log whenever it changes, so a
/// scripted run in the window can start a refine, sleep twice and collect.</summary>
public sealed class RefineryReadout : UIBase
{
    public const string TemplateName = nameof(RefineryReadout);
    public const string LogPrefix = "精炼机：";
    public static readonly Rect NightButtonBounds = new(1640, 1000, 260, 64);

    public Text? txt_state;
    public Button? btn_night;
    private ulong _lastProgress = ulong.MaxValue;
    private int _lastHeld = -1;
    private readonly Action _check;

    public RefineryReadout() => _check = Check;

    public static void Register() => PanelCatalogue.Register<RefineryReadout>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _lastProgress = ulong.MaxValue;
        _lastHeld = -1;
        GameUpdateManager.Instance.AddUpdater(_check, GameUpdateManager.GameUpdaterTyper.Lateupdate, false);
    }

    public override void OnClose()
    {
        base.OnClose();
        if (GameUpdateManager.HasInstance) GameUpdateManager.Instance.RemoveUpdater(_check, GameUpdateManager.GameUpdaterTyper.Lateupdate);
    }

    /// <summary>One night as the rules pass it for the refinery: the next day, 24 more hours of refining, saved.</summary>
    public static void PassNight()
    {
        var role = SaveDataModel.RoleProxy;
        if (role != null) role.DayIndex++;
        SaveDataModel.TableProxy?.GetOilRefinedOnNewDay();
        EventManager.SendEvent(EventConstant.RefineTable_RefreshView);
        EventManager.SendEvent(EventConstant.OilRefineryView_RefreshReturns);
        GameManager.Instance.SaveGame();
    }

    [BindButton(nameof(btn_night), freezable: false, withSE: true, wishScale: true)]
    private void Night() => PassNight();

    /// <summary>"state, day line, 汽油 N held".</summary>
    public static string Describe()
    {
        var look = RefineryScreen.Look();
        int held = SaveDataModel.RepositoryProxy?.GetCardTotalCount(ZovManagerConfig.Instance.FindCard("汽油", "RefineryReadout"), false) ?? 0;
        return look.State + " " + StripColour(look.DayText) + "，汽油 " + held;
    }

    private static string StripColour(string text) => text.Replace("<color=#FF1313>", "").Replace("</color>", "");

    private void Check()
    {
        var table = SaveDataModel.TableProxy;
        var save = SaveDataModel.Instance.saveData;
        if (table == null || save?.RepositoryModel?.Table == null) return;
        // Read without copying the lists: the refinery's progress, the first slot's units, the knapsack's entries.
        var slot = save.RepositoryModel.Table.RefineCards[0];
        ulong progress = RefineryProgress.Of(table) ^ ((ulong)(uint)(slot.Id != 0 ? slot.StackingCount : 0) << 16);
        int held = save.RepositoryModel.PlayerCards.Count;
        if (progress == _lastProgress && held == _lastHeld) return;
        (_lastProgress, _lastHeld) = (progress, held);
        string text = Describe();
        if (txt_state != null) txt_state.Content = text;
        Log.Info(LogPrefix + text);
    }

    private static void Build(RefineryReadout p, RectTransform root)
    {
        var strip = ShellUi.Box("Strip", root, 560, 1000, 1060, 64);
        strip.Paint(Palette.PanelRaised.WithAlpha(0.92f), 14f);
        p.txt_state = ShellUi.Box("txt_state", strip, 24, 0, 1020, 64).Write("", TypeScale.Body, Palette.Text, TextAnchor.MiddleLeft);
        p.btn_night = RunflowUi.PlainButton("btn_night", root, NightButtonBounds.X, NightButtonBounds.Y, NightButtonBounds.Width,
            NightButtonBounds.Height, "过一夜", false);
    }
}
