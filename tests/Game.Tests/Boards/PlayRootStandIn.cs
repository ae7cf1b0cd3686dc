/*
 * Offers the boards a parent to open under, without the real play screen. Register must run before
 * the panel can be opened by its template name; Build then lays out the roots, OnOpen starts
 * answering requests for them, and OnClose stops answering and closes the boards left underneath.
 */
using Framework;
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Boards;

/// <summary>A bare play screen for the boards' tests: the four child roots at the play screen's regions, handed out on
/// request 20036, and nothing else, so a test sees only what the boards open. The boards open under its bottom root
/// exactly as under the play screen.</summary>
internal sealed class PlayRootStandIn : UIBase
{
    public const string TemplateName = nameof(PlayRootStandIn);

    /// <summary>
    /// The regions share a 1920 by 1080 screen: the left one ends at 96 + 984 = 1080, the top one
    /// at 520 + 1400 = 1920.
    /// </summary>
    public static readonly Rect HudBounds = new(0, 0, 1920, 96);
    public static readonly Rect LeftBounds = new(0, 96, 520, 984);
    public static readonly Rect TopBounds = new(520, 800, 1400, 280);
    public static readonly Rect RightBounds = new(820, 96, 1100, 900);

    public RectTransform? trans_bottom;
    public RectTransform? trans_top;
    public RectTransform? trans_left;
    public RectTransform? trans_right;

    /// <summary>
    /// Kept after the first opening, so opening again binds the same delegate.
    /// </summary>
    private Func<EventArg, EventArg>? _answer;

    public static void Register() => PanelCatalogue.Register<PlayRootStandIn>(TemplateName, Build, singleInstance: true);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        EventManager.BindMessage(EventConstant.MainPanel_GetChildTrans, _answer ??= AnswerChild);
    }

    public override void OnClose()
    {
        base.OnClose();
        EventManager.UnbindMessage(EventConstant.MainPanel_GetChildTrans);
        // The boards were opened by others under these roots, so they are closed here or they
        // would outlast the panel.
        foreach (var root in new[] { trans_top, trans_bottom, trans_left, trans_right }) BoardViews.CloseAllUnder(root);
    }

    private EventArg AnswerChild(EventArg arg)
    {
        // A missing or foreign argument counts as a request for the bottom root.
        var child = arg.Count > 0 && arg.GetValues()[0] is MainPanelChild c ? c : MainPanelChild.Bot;
        Transform? root = child switch
        {
            MainPanelChild.Top => trans_top,
            MainPanelChild.Left => trans_left,
            MainPanelChild.Right => trans_right,
            _ => trans_bottom,
        };
        // An unbuilt root gives an empty answer, not one holding null.
        return root == null ? new EventArg() : new EventArg(root);
    }

    private static void Build(PlayRootStandIn p, RectTransform root)
    {
        var screen = new Rect(0, 0, 1920, 1080);
        root.Paint(Palette.Background);
        ShellUi.At("Hud", root, screen, HudBounds).Paint(Palette.Panel);
        ShellUi.At("Inventory", root, screen, LeftBounds).Paint(Palette.Panel.WithAlpha(0.7f));
        ShellUi.At("Bar", root, screen, TopBounds).Paint(Palette.Panel.WithAlpha(0.85f));
        p.trans_bottom = ShellUi.At("trans_bottom", root, screen, BoardSpace.BoardRegion);
        p.trans_top = ShellUi.At("trans_top", root, screen, TopBounds);
        p.trans_left = ShellUi.At("trans_left", root, screen, LeftBounds);
        p.trans_right = ShellUi.At("trans_right", root, screen, RightBounds);
    }
}
