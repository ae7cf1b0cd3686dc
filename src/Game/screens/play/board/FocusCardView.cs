using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The frame over the area card that lies in a hand. The focus routine opens it on the Panel layer at the card
/// view's position; the rules close it at the start of every change of the hands. While open it answers where a craft
/// happens (request 20072), and a zombie that walks while in a hand slides it along (20071).</summary>
public sealed class FocusCardView : UIBase
{
    public const string TemplateName = BoardLinks.FocusCardViewName;

    /// <summary>The frame in canvas pixels: a board card at the board's scale, with a margin for the glow.</summary>
    public static readonly Vector2 FrameSize = BoardLook.CardSize * BoardLook.TextScale + new Vector2(18, 18);

    public RectTransform? img_frame;

    private Func<EventArg, EventArg>? _answer;
    private Tween? _slide;

    // Several frames may stand at once; the last one to close leaves the request without an answer.
    private static int _open;

    static FocusCardView() => EngineHost.AddResetHook(() => _open = 0);

    public static void Register() => PanelCatalogue.Register<FocusCardView>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _open++;
        EventManager.BindMessage(EventConstant.FocusCardView_GetPos, _answer ??= AnswerPosition);
    }

    public override void OnClose()
    {
        base.OnClose();
        _slide?.Kill();
        _slide = null;
        _open = Math.Max(0, _open - 1);
        if (_open == 0) EventManager.UnbindMessage(EventConstant.FocusCardView_GetPos);
    }

    /// <summary>Sizes the frame to a card view as it stands on the canvas, with a margin for the glow.</summary>
    public void FitTo(RectTransform? target)
    {
        if (target == null || img_frame == null) return;
        var world = target.WorldRect;
        var size = world.Size + new Vector2(18, 18);
        if (size.X <= 18 || size.Y <= 18) return;
        img_frame.SizeDelta = size;
        LayOutline(img_frame, size);
    }

    private EventArg AnswerPosition(EventArg _) => new(new Vector2(Transform.Position.X, Transform.Position.Y));

    /// <summary>20071 (x, seconds): the frame's local x moves to x in that time.</summary>
    [BindEvent(EventConstant.FocusCardView_DoLocalMoveX)]
    private void DoLocalMoveX(EventArg arg)
    {
        float x = PanelArgs.Float(arg, 0), seconds = PanelArgs.Float(arg, 1);
        var to = Transform.LocalPosition with { X = x };
        _slide?.Kill();
        _slide = Transform.TweenLocalMove(to, MathF.Max(0f, seconds));
    }

    private static void LayOutline(RectTransform frame, Vector2 size)
    {
        if (frame.Find("Glow") is { } glow) BoardLook.LayOutline(glow, size, 9f);
        if (frame.Find("Line") is { } line) BoardLook.LayOutline(line, size - new Vector2(8, 8), 5f);
    }

    private static void Build(FocusCardView view, RectTransform root)
    {
        // The root stays full-screen and moves to the card; the frame is centred on it and lets taps through to the card.
        var frame = UITemplates.Rect("img_frame", root, FrameSize);
        BoardLook.Outline(ShellUi.Fill("Glow", frame), FrameSize, 9f, BoardLook.Focus.WithAlpha(0.35f));
        BoardLook.Outline(ShellUi.Fill("Line", frame), FrameSize - new Vector2(8, 8), 5f, BoardLook.Focus);
        view.img_frame = frame;
    }
}
