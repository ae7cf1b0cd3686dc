/*
 * Sets a sprite's sorting order from the y of the position it is opened with, then runs a
 * one-second countdown that takes itself off the update list. OnClose removes the countdown if the
 * object closes sooner.
 */
using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>A pooled world puff whose sprite sorts by its height on screen; it counts one second down and stops.</summary>
public sealed class PoofSingle : SingleBase
{
    public float timer;
    public SpriteRenderer? sr_;

    private Action? _step;

    public override void OnOpen(object?[]? args)
    {
        base.OnOpen(args);
        // A first argument that is missing or not a Vector3 gives zero. The position feeds only
        // the sorting order here and does not move the object.
        var pos = args is { Length: > 0 } && args[0] is Vector3 v ? v : Vector3.Zero;
        sr_ ??= SceneObject.GetComponent<SpriteRenderer>();
        if (sr_ != null) sr_.SortingOrder = FormulaUtil.GetCharacterSortingOrderByPosY(pos.Y);
        Transform.LocalRotation = Quaternion.Identity;
        timer = 1f;
        // The delegate is made once and kept, so that RemoveUpdater is given the same one as
        // AddUpdater.
        _step ??= Tick;
        GameUpdateManager.Instance.AddUpdater(_step);
    }

    private void Tick()
    {
        timer -= FrameClock.DeltaTime;
        if (timer < 0f) GameUpdateManager.Instance.RemoveUpdater(_step!);
    }

    public override void OnClose()
    {
        if (_step != null && GameUpdateManager.HasInstance) GameUpdateManager.Instance.RemoveUpdater(_step);
        base.OnClose();
    }
}
