using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The survivor's figure: the player's own outfit, following every change of it, or a fixed outfit for
/// someone else. Opened in place or under a parent with (type, animation[, six part names for an Npc]).</summary>
public sealed class RoleSpineView : UIBase
{
    public const string TemplateName = "RoleSpineView";
    public const string DefaultNpcSuit = "默认男性";

    public RoleSpineType _spineType;
    public SpineGraphicHandler? _spineH_card;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        Transform.LocalPosition = Vector3.Zero;
        _spineType = args is { Length: > 0 } && args[0] is RoleSpineType t ? t : RoleSpineType.Player;
        var animation = args is { Length: > 1 } && args[1] is RoleAnimationType a ? a : RoleAnimationType.idle;
        _spineH_card ??= SceneObject.GetComponent<SpineGraphicHandler>() ?? SceneObject.GetComponentInChildren<SpineGraphicHandler>(true);
        if (_spineH_card == null)
        {
            Log.Error("RoleSpineView没有骨骼：" + SceneObject.Name);
            return;
        }
        // The first default is the member's own name, underscores and all.
        _spineH_card.Init(animation.ToString(), null, static _ => { });
        if (_spineType == RoleSpineType.Npc)
        {
            var parts = args is { Length: > 2 } ? args[2] as IReadOnlyList<string> : null;
            Dress(parts is { Count: > 0 } ? parts : ZovManagerConfig.Instance.GetRoleMtxSortedSuit_Spine(DefaultNpcSuit));
        }
        else SetPlayerSkin();
        SetRoleAnimation(animation);
    }

    /// <summary>Plays the member's animation, looping, restarting it even when it already plays.</summary>
    public void SetRoleAnimation(RoleAnimationType type) => _spineH_card?.PlayAnim(type.AnimationName(), true, true);

    /// <summary>Dresses the figure in the equipped outfit.</summary>
    public void SetPlayerSkin()
    {
        var mtx = SaveDataModel.MTXProxy;
        if (mtx == null)
        {
            Log.Warning("存档未就绪，无法读取装扮");
            return;
        }
        Dress(mtx.EquippedRoleMtx);
    }

    public void SetSkin(string hf, string qf, string cloth, string face, string ts, string pf) =>
        _spineH_card?.SetSkin(hf, qf, cloth, face, ts, pf);

    /// <summary>Six names in the outfit's slot order (hf, qf, cloth, face, pf, ts): the handler takes ts before pf.</summary>
    private void Dress(IReadOnlyList<string> parts)
    {
        string At(int i) => i < parts.Count ? parts[i] : CommonConstant.RoleMtx_Empty;
        SetSkin(At(0), At(1), At(2), At(3), At(5), At(4));
    }

    [BindEvent(EventConstant.RoleSpineView_RefreshMtx)]
    private void RefreshSkin(EventArg arg)
    {
        if (_spineType == RoleSpineType.Player) SetPlayerSkin();
    }

    public override void OnClose()
    {
        base.OnClose();
        _spineH_card?.Clear();
    }
}
