/*
 * Moves a pupil inside an eye, one step per frame between OnOpen and OnClose. Callers only store a
 * target or clear it; the subscribed step reads that state on its next run and either puts the
 * pupil at rest or has EyeMotion work out its next position. Opening does not reset the target, so
 * one set beforehand still holds.
 */
using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>An eye whose pupil follows a point (<see cref="SetEyeViewedPos"/>) or rests in the middle
/// (<see cref="ResetViewPosToEmpty"/>); it steps each frame while open. Nothing in the game opens it yet.</summary>
public sealed class EyeView : UIBase
{
    public const string TemplateName = nameof(EyeView);

    public float _r = 12f;
    public RectTransform? trans_o;
    public RectTransform? trans_pupil;
    public float _eyeTurnSpeed = 25f;
    /// <summary>
    /// While true, lookAtWhere is ignored, whatever it still contains.
    /// </summary>
    public bool isEmpty = true;
    public Vector3 lookAtWhere;
    public bool isEnable;

    private readonly Action _step;

    public EyeView() => _step = Step;

    public static void Register() => PanelCatalogue.Register<EyeView>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        isEnable = true;
        GameUpdateManager.Instance.AddUpdater(_step, GameUpdateManager.GameUpdaterTyper.Update, false);
    }

    public override void OnClose()
    {
        isEnable = false;
        // The check avoids reaching for the update manager when it no longer exists, for instance
        // if it goes before this view.
        if (GameUpdateManager.HasInstance) GameUpdateManager.Instance.RemoveUpdater(_step, GameUpdateManager.GameUpdaterTyper.Update);
        base.OnClose();
    }

    public void SetEyeViewedPos(Vector2 at)
    {
        lookAtWhere = new Vector3(at, 0f);
        isEmpty = false;
    }

    public void ResetViewPosToEmpty() => isEmpty = true;

    private void Step()
    {
        // A step that still arrives after OnClose has cleared the flag changes nothing.
        if (!isEnable || trans_pupil == null) return;
        if (isEmpty)
        {
            // Rest is set directly, without the turn speed, so the pupil is there in one step.
            trans_pupil.LocalPosition = EyeMotion.RestPosition;
            return;
        }
        var centre = trans_o?.LocalPosition ?? Vector3.Zero;
        // The new position builds on the current one and on frame time, so the pupil's motion
        // carries over from step to step.
        trans_pupil.LocalPosition = EyeMotion.Step(trans_pupil.LocalPosition, centre, lookAtWhere, _r, _eyeTurnSpeed, FrameClock.DeltaTime);
    }

    private static void Build(EyeView view, RectTransform root)
    {
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 0.5f);
        root.Pivot = new Vector2(0.5f, 0.5f);
        root.SizeDelta = new Vector2(60, 60);
        root.Paint(Palette.Text, 30f);
        // Zero-sized and unpainted: it only marks the centre that Step reads.
        view.trans_o = UITemplates.Rect("trans_o", root, Vector2.Zero, Vector2.Zero);
        view.trans_pupil = UITemplates.Rect("trans_pupil", root, new Vector2(24, 24), Vector2.Zero);
        view.trans_pupil.Paint(Palette.BackgroundDeep, 12f);
    }
}
