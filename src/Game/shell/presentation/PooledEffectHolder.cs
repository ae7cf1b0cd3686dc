using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>What the canvas and world particle openers share: an idle holder from the pool, or a new holder with a
/// freshly loaded effect that goes under it a frame later; and the playback speeds of its systems.</summary>
internal static class PooledEffectHolder
{
    /// <summary>An idle holder of the pool type, or a new one and its effect (loaded in the given order; the first
    /// missing one is reported and nothing is left behind); null when either is missing.</summary>
    public static (SceneObject Holder, SceneObject? NewAsset)? Take(string poolType, bool assetFirst,
        Func<SceneObject?> loadHolder, Action noHolder, Func<SceneObject?> loadAsset, Action noAsset)
    {
        var pooled = ObjectPoolManager.Instance.TryGetObjectFromPoolByAB(poolType, false);
        if (pooled != null) return (pooled, null);
        SceneObject? holder = null, asset = null;
        if (assetFirst && (asset = loadAsset()) == null) { noAsset(); return null; }
        if ((holder = loadHolder()) == null)
        {
            SceneObject.Destroy(asset);
            noHolder();
            return null;
        }
        if (!assetFirst && (asset = loadAsset()) == null)
        {
            SceneObject.Destroy(holder);
            noAsset();
            return null;
        }
        return (holder, asset);
    }

    /// <summary>Puts a new effect under its holder one frame later (a frame timer, not stopped by the clock freeze),
    /// then opens the holder, unless it went back to the pool in the meantime: it keeps the effect for its next use.</summary>
    public static void AttachNextFrame(SceneObject holder, SceneObject asset, Action open)
    {
        asset.SetActive(false);
        GameUpdateManager.Instance.CreateFrameTimer(1, () =>
        {
            if (!holder.IsAlive()) { SceneObject.Destroy(asset); return; }
            asset.Transform.SetParent(holder.Transform, false);
            asset.SetActive(true);
            if (holder.ActiveSelf) open();
        });
    }

    /// <summary>Every system at its first-seen speed times k.</summary>
    public static void SetSpeeds(IReadOnlyList<ParticleSystem> systems, IReadOnlyList<float> initSpeed, float k)
    {
        for (int i = 0; i < systems.Count; i++) systems[i].PlaybackSpeed = (i < initSpeed.Count ? initSpeed[i] : 1f) * k;
    }
}
