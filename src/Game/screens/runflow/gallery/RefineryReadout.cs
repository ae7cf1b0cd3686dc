using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>A gallery stand-in for the night: a button that passes one night through the rules (the day moves on and
/// the refinery refines 24 hours), and a line that writes the refinery's state to the log whenever it changes, so a
/// scripted run in the window can start a refine, sleep twice and collect.</summary>
public sealed class RefineryReadout : GalleryReadout
{
    public const string TemplateName = nameof(RefineryReadout);
    public const string Prefix = "精炼机：";
    public static readonly Rect NightButtonBounds = new(1640, 1000, 260, 64);

    public Button? btn_night;

    public static void Register() => PanelCatalogue.Register<RefineryReadout>(TemplateName, static (p, root) =>
    {
        BuildStrip(p, root, 1060);
        p.btn_night = RunflowUi.PlainButton("btn_night", root, NightButtonBounds.X, NightButtonBounds.Y, NightButtonBounds.Width,
            NightButtonBounds.Height, "过一夜", false);
    });

    protected override string LogPrefix => Prefix;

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

    /// <summary>Read without copying the lists: the refinery's progress and first slot's units, the knapsack's entries.</summary>
    protected override (ulong, long)? Signature()
    {
        var table = SaveDataModel.TableProxy;
        var model = SaveDataModel.Instance.saveData?.RepositoryModel;
        if (table == null || model?.Table == null) return null;
        var slot = model.Table.RefineCards[0];
        return (RefineryProgress.Of(table), ((long)(slot.Id != 0 ? slot.StackingCount : 0) << 32) | (uint)model.PlayerCards.Count);
    }

    /// <summary>"state day line，汽油 N" with the units of petrol held.</summary>
    protected override string Describe()
    {
        var look = RefineryScreen.Look();
        int held = SaveDataModel.RepositoryProxy?.GetCardTotalCount(ZovManagerConfig.Instance.FindCard("汽油", "RefineryReadout"), false) ?? 0;
        return look.State + " " + StripColour(look.DayText) + "，汽油 " + held;
    }

    private static string StripColour(string text) => text.Replace("<color=#FF1313>", "").Replace("</color>", "");
}
