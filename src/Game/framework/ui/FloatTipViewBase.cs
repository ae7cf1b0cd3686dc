/*
 * Opening places the tip, refills both timers and registers a per-frame step. That step moves the
 * tip up, then waits, then unregisters itself and calls the closing hook, which does nothing here
 * and is left to subclasses. Closing the panel early also unregisters the step.
 */
using System.Numerics;
using Framework.Timer;
using Holdout.Engine;

namespace Framework;

/// <summary>A tip that rises from where it was opened for <see cref="FloatTime"/>, lingers for
/// <see cref="ServivalTime"/>, then calls <see cref="FadeToClose"/>.</summary>
public class FloatTipViewBase : UIBase
{
    /// <summary>
    /// World units per second; at its default of 0 the tip stays level.
    /// </summary>
    public float speed;
    public float servivalTimer;
    public float floatTimer;
    public float ServivalTime = 0.2f;
    public float FloatTime = 0.8f;

    private Action? _updater;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        // Without a Vector2 as first argument the tip stays where it is.
        if (args.Length > 0 && args[0] is Vector2 pos)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(pos.X, pos.Y, p.Z);
        }
        servivalTimer = ServivalTime;
        floatTimer = FloatTime;
        GameUpdateManager.Instance.AddUpdater(_updater ??= OnUpdate_Floating, GameUpdateManager.GameUpdaterTyper.Update, false);
    }

    private void OnUpdate_Floating()
    {
        float dt = FrameClock.DeltaTime;
        if (floatTimer > 0f)
        {
            floatTimer -= dt;
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, p.Y + dt * speed, p.Z);
        }
        else if (servivalTimer > 0f)
        {
            // Counts only in frames after the rise has ended, so the two phases never overlap.
            servivalTimer -= dt;
        }
        if (floatTimer <= 0f && servivalTimer <= 0f)
        {
            // Unregistering first keeps FadeToClose from running again next frame.
            StopUpdater();
            FadeToClose();
        }
    }

    public virtual void FadeToClose() { }

    public override void OnClose()
    {
        base.OnClose();
        StopUpdater();
    }

    private void StopUpdater()
    {
        if (_updater != null && GameUpdateManager.HasInstance)
            GameUpdateManager.Instance.RemoveUpdater(_updater, GameUpdateManager.GameUpdaterTyper.Update);
    }
}
