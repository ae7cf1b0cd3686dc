/*
 * Opens a pooled particle effect under a world transform: a holder is taken, marked with the
 * effect's name and parented, then its ParticleSingle is initialised and opened, either within the
 * call or from a callback once an asset is attached.
 */
using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>World-side openers of the game.</summary>
public static class WorldManagerExtender
{
    public const string ParticleSingleTemplate = "ParticleSingle";

    /// <summary>The world twin of <see cref="UIManagerExtender.OpenUIParticle"/>: pool type is the effect's name.</summary>
    public static ParticleSingle? OpenParticle(string particleName, Transform? parent, params object[] args)
    {
        if (parent == null) return null;
        var taken = PooledEffectHolder.Take(particleName, assetFirst: false,
            static () => ResourceManager.Instance.LoadResource<SceneObject>(CorePathConstant.GetSinglePath(""), ParticleSingleTemplate),
            static () => UIManagerExtender.LogWarning("Single资源ParticleSingle不存在！"),
            () => ResourceManager.Instance.LoadResource<SceneObject>(PathConstant.GetParticlePath(""), particleName),
            () => UIManagerExtender.LogWarning("粒子特效" + particleName + "不存在！"));
        if (taken is not var (holder, asset)) return null;
        // A holder that already carries the component keeps it, so reuse does not stack a second
        // one.
        var single = holder.GetComponent<ParticleSingle>() ?? holder.AddComponent<ParticleSingle>();
        single.objType = particleName;
        holder.Transform.SetParent(parent, false);
        holder.Name = particleName;
        if (asset == null)
        {
            single.Init();
            single.OnOpen(args);
            return single;
        }
        // Init and OnOpen are left to this callback, so the caller can get back a view that is not
        // open yet; the args array is captured, and changes made to it before then reach OnOpen.
        PooledEffectHolder.AttachNextFrame(holder, asset, () =>
        {
            single.Init();
            single.OnOpen(args);
        });
        return single;
    }
}
