using Framework;

namespace Game;

/// <summary>An overlay that freezes the game clock while it is open; event 10033 closes it. Nothing opens it.</summary>
public sealed class FreezeTimePanel : UIBase
{
    public const string TemplateName = "FreezeTimePanel";

    public static void Register() =>
        PanelCatalogue.Register<FreezeTimePanel>(TemplateName, static (_, root) => ShellUi.Blocker("Blocker", root), freezesClock: true);

    [BindEvent(EventConstant.FreezeTimePanel_Close)]
    private void OnCloseEvent(EventArg arg) => Close();
}
