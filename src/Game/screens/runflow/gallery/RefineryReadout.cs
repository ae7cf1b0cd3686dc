using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>A gallery stand-in for the night screen: a button that passes one night through the night logic (the day
/// moves on and the refinery refines 24 hours), and a line that writes the refinery's state to the log whenever it changes, so a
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

    /// <summary>One night through the game's own night logic (the costs, the new day, 24 more hours of refining, the
    /// night's one save); the refinery screen, which stays open here, is told to redraw. The leaving step is left out:
    /// its offers (airdrops, the free army supply) open their own panels over the refinery and are the day screen's.</summary>
    public static void PassNight()
    {
        var role = SaveDataModel.RoleProxy;
        if (role == null) return;
        var night = new NewDayComingLogic();
        night.Open(role.DayIndex, role.DayIndex + 1);
        night.RunNight();
        EventManager.SendEvent(EventConstant.RefineTable_RefreshView);
        EventManager.SendEvent(EventConstant.OilRefineryView_RefreshReturns);
    }

    [BindButton(nameof(btn_night), freezable: false, withSE: true, wishScale: true)]
    private void Night() => PassNight();

    /// <summary>Read without copying the lists: the refinery's progress, its first slot's units and the petrol held.</summary>
    protected override (ulong, long)? Signature()
    {
        var table = SaveDataModel.TableProxy;
        var model = SaveDataModel.Instance.saveData?.RepositoryModel;
        if (table == null || model?.Table == null || SaveDataModel.RepositoryProxy is not { } repository) return null;
        var slot = model.Table.RefineCards[0];
        return (RefineryProgress.Of(table), ((long)(slot.Id != 0 ? slot.StackingCount : 0) << 32) | (uint)repository.GetCardTotalCount(PetrolId, false));
    }

    private static int PetrolId => ZovManagerConfig.Instance.FindCard(Petrol, "RefineryReadout");

    private const string Petrol = "汽油";

    /// <summary>"state day line，汽油 N" with the units of petrol held.</summary>
    protected override string Describe()
    {
        var look = RefineryScreen.Look();
        int held = SaveDataModel.RepositoryProxy?.GetCardTotalCount(PetrolId, false) ?? 0;
        return look.State + " " + StripColour(look.DayText) + "，" + Petrol + " " + held;
    }

    private static string StripColour(string text) => text.Replace("<color=#FF1313>", "").Replace("</color>", "");
}
