using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

// The overlay's template over the whole canvas: the hole with its four blockers and frame, the full-screen blocker that
// takes the taps for the next tip while tips are read, the invisible blocker of a step that finishes by itself, the
// finger that points into the hole, the tip box with the guide's figure (at the bottom of the screen, or at the top when
// the hole is low), the skip button, and one target rect per name, laid over the real widgets as each step shows.
public sealed partial class GuidePanel
{
    public static readonly Color Shade = new(0.02f, 0.03f, 0.05f, 0.72f);
    public static readonly Rect TipBoxLow = new(300, 820, 1320, 220);
    public static readonly Rect TipBoxHigh = new(300, 110, 1320, 220);

    /// <summary>The target rects by name.</summary>
    public readonly Dictionary<string, RectTransform> Targets = new(StringComparer.Ordinal);

    private RectTransform? _tipBox;

    private static RectTransform Centred(string name, Transform parent, Vector2 pivot)
    {
        var rt = ShellUi.Centred(name, parent, 0, 0);
        rt.Pivot = pivot;
        return rt;
    }

    private void PlaceTipBox(Vector3 pos)
    {
        if (_tipBox == null) return;
        // pos is local to the overlay (y up, 0 at the centre): a hole in the lower half puts the box at the top.
        var box = pos.Y < -60 ? TipBoxHigh : TipBoxLow;
        _tipBox.AnchoredPosition = new Vector2(box.X, -box.Y);
    }

    private static void Build(GuidePanel view, RectTransform root)
    {
        root.Stretch();
        var hole = ShellUi.Centred("trans_hole", root, 0, 0);
        view.trans_hole = hole;
        view.rt_block_left = Blocker("rt_block_left", hole, new Vector2(1, 0.5f));
        view.rt_block_right = Blocker("rt_block_right", hole, new Vector2(0, 0.5f));
        view.rt_block_top = Blocker("rt_block_top", hole, new Vector2(0.5f, 0));
        view.rt_block_bot = Blocker("rt_block_bot", hole, new Vector2(0.5f, 1));
        var frame = Centred("rt_frameTip", hole, new Vector2(0.5f, 0.5f));
        view.rt_frameTip = frame;
        FrameEdges(frame);

        var zero = ShellUi.Blocker("obj_blocker_zeroAlpha", root);
        zero.SetActive(false);
        view.obj_blocker_zeroAlpha = zero;

        var content = ShellUi.Centred("trans_content", root, 0, 0);
        view.trans_content = content;
        var finger = ShellUi.Box("obj_finger", content, 10, 10, 90, 90);
        finger.Paint(Palette.Accent, 45f);
        ShellUi.Fill("Glyph", finger).Write("☝", TypeScale.Title, Palette.TextOnAccent, TextAnchor.MiddleCenter);
        view.obj_finger = finger.SceneObject;
        finger.SceneObject.AddComponent<MapBlink>().Play();

        var blocker = ShellUi.Fill("obj_blocker", root);
        blocker.SceneObject.AddComponent<HitArea>();
        view.obj_blocker = blocker.SceneObject;
        var next = ShellUi.Fill("btn_showNextTip", blocker);
        next.SceneObject.AddComponent<HitArea>();
        view.btn_showNextTip = next.SceneObject.AddComponent<Button>();

        var box = ShellUi.Box("obj_bgTxt", root, TipBoxLow.X, TipBoxLow.Y, TipBoxLow.Width, TipBoxLow.Height);
        view._tipBox = box;
        box.Paint(Palette.PanelRaised.WithAlpha(0.97f), 22f);
        ShellUi.Box("Stripe", box, 260, 0, TipBoxLow.Width - 300, 4).Paint(Palette.Accent);
        view.obj_bgTxt = box.SceneObject;
        var npc = ShellUi.Box("_npcRole", box, 30, -40, 200, 260);
        npc.LocalScale = new Vector3(0.62f, 0.62f, 1f);
        view._npcHolder = npc;
        ShellUi.Box("Name", box, 260, 18, 400, 36).Write("老兵", TypeScale.Body, Palette.Accent);
        view.txt_guideContent = ShellUi.Box("txt_guideContent", box, 260, 60, TipBoxLow.Width - 300, 110).Write("", TypeScale.Large, Palette.Text);
        ShellUi.Box("More", box, TipBoxLow.Width - 260, TipBoxLow.Height - 44, 240, 30)
            .Write("点击继续", TypeScale.Small, Palette.TextDim, TextAnchor.MiddleRight);

        var skip = ShellUi.Box("btn_skipGuide", root, 1920 - 220, 108, 190, 56);
        view.btn_skipGuide = ShellUi.LabelButton("btn_skipGuide", skip, "跳过引导", false);
        view.btn_skipGuide.SceneObject.AddComponent<PressScale>();

        foreach (var name in GuideTargets.Names)
        {
            var target = ShellUi.Centred(name, root, 0, 0);
            view.Targets[name] = target;
        }
    }

    private static RectTransform Blocker(string name, Transform hole, Vector2 pivot)
    {
        var rt = Centred(name, hole, pivot);
        rt.Paint(Shade, catchesTaps: true);
        return rt;
    }

    private static void FrameEdges(RectTransform frame)
    {
        const float t = 4f;
        (Vector2 min, Vector2 max, Vector2 pivot, Vector2 size)[] edges =
        {
            (new(0, 1), new(1, 1), new(0.5f, 1), new(0, t)),
            (new(0, 0), new(1, 0), new(0.5f, 0), new(0, t)),
            (new(0, 0), new(0, 1), new(0, 0.5f), new(t, 0)),
            (new(1, 0), new(1, 1), new(1, 0.5f), new(t, 0)),
        };
        for (int i = 0; i < edges.Length; i++)
        {
            var rt = (RectTransform)SceneObject.Create<RectTransform>("Edge" + i, frame).Transform;
            rt.AnchorMin = edges[i].min;
            rt.AnchorMax = edges[i].max;
            rt.Pivot = edges[i].pivot;
            rt.SizeDelta = edges[i].size;
            rt.AnchoredPosition = Vector2.Zero;
            rt.Paint(Palette.Accent);
        }
    }
}
