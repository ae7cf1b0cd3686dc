using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>A gallery readout of the run's day and the pop-ups standing over the camp, written to the log whenever
/// they change, so a scripted run in the window can follow a night from the next-day button to the morning.</summary>
public sealed class DayReadout : GalleryReadout
{
    public const string TemplateName = nameof(DayReadout);
    public const string Prefix = "天数：";

    public static void Register()
    {
        if (!PanelCatalogue.Contains(TemplateName)) PanelCatalogue.Register<DayReadout>(TemplateName, static (p, root) => BuildStrip(p, root, 1060));
    }

    protected override string LogPrefix => Prefix;

    private static readonly string[] Watched =
    {
        NewDayComingLogic.PanelName, CommonHintPanel.TemplateName, ArmyRecommendHintLogic.FreePanelName,
        ArmyRecommendHintLogic.DeadlyPanelName, AirdropPanel.TemplateName, ArmySuppliesPanel.TemplateName, VipPanel.TemplateName,
    };

    protected override (ulong, long)? Signature()
    {
        if (SaveDataModel.RoleProxy is not { } role) return null;
        long open = 0;
        for (int i = 0; i < Watched.Length; i++)
            if (PanelCatalogue.IsOpen(Watched[i])) open |= 1L << i;
        return ((ulong)role.DayIndex, open);
    }

    /// <summary>"3 CommonHintPanel": the day, then the watched pop-ups open, in the list's order.</summary>
    protected override string Describe()
    {
        var text = (SaveDataModel.RoleProxy?.DayIndex ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var name in Watched)
            if (PanelCatalogue.IsOpen(name)) text += " " + name;
        return text;
    }
}
