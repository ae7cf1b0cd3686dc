using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

// Canvas particle effects opened by name in pooled holders.
public static partial class UIManagerExtender
{
    public const string UIParticleTemplate = "UIParticle";
    public const string UIParticlePrefix = "UI_";

    /// <summary>Opens the effect under the parent with (scale, lifetime); answers its view, or null (no parent, or
    /// no effect of that name: a warning banner). A first use loads the effect and opens the view a frame later.</summary>
    public static UIParticleView? OpenUIParticle(string particleName, Transform? parent, params object[] args)
    {
        if (parent == null) return null;
        string type = UIParticlePrefix + particleName;
        var taken = PooledEffectHolder.Take(type, assetFirst: true,
            static () => ResourceManager.Instance.LoadResource<SceneObject>(CorePathConstant.GetUIPath(""), UIParticleTemplate),
            static () => Log.Error("找不到物体：" + CorePathConstant.GetUIPath(UIParticleTemplate)),
            () => ResourceManager.Instance.LoadResource<SceneObject>(PathConstant.GetParticlePath(""), particleName),
            () => LogWarning("找不到prefabAb物体：" + particleName));
        if (taken is not var (holder, asset)) return null;
        var view = holder.GetComponent<UIParticleView>() ?? holder.AddComponent<UIParticleView>();
        view.objType = type;
        holder.Transform.SetParent(parent, false);
        holder.Name = type;
        if (asset == null)
        {
            view.Init();
            view.OnOpen(args);
            return view;
        }
        PooledEffectHolder.AttachNextFrame(holder, asset, () =>
        {
            view.uiparticle_ ??= holder.GetComponent<UIParticle>() ?? holder.AddComponent<UIParticle>();
            view.uiparticle_.RefreshParticles();
            view.Init();
            view.OnOpen(args);
        });
        return view;
    }

    /// <summary>Closes every holder of that effect directly under the parent.</summary>
    public static void ClearUIParticleView(Transform? parent, string particleName) =>
        UIManager.Instance.CloseAllUI<UIParticleView>(parent, UIParticlePrefix + particleName);

    /// <summary>The craft result effect at a world position on the System layer: "CraftSuc" at 250 or
    /// "CraftFailed" at 180, for one second.</summary>
    public static void PlaySucOrFailEffect(bool good, Vector3 worldPosition)
    {
        var parent = UIManager.Instance.GetPanelParent(UIParentType.System);
        var view = OpenUIParticle(good ? ParticleEffects.CraftSuc : ParticleEffects.CraftFailed, parent, good ? 250f : 180f, 1f);
        if (view != null) view.Transform.Position = worldPosition;
    }
}
