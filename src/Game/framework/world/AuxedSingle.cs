using System.Numerics;
using Holdout.Engine;

namespace Framework;

/// <summary>A world object that announces itself on the event bus so a canvas overlay can follow it.</summary>
public class AuxedSingle : SingleBase
{
    public Transform? trans_lt, trans_rb, trans_followed;

    /// <summary>Finds the corner and follow markers and puts the follow point at the centre of the corners.</summary>
    public void SetFollowedTrans()
    {
        trans_lt = Transform.Find("trans_auxed/lt");
        trans_rb = Transform.Find("trans_auxed/rb");
        trans_followed = Transform.Find("trans_auxed/followed");
        if (trans_lt == null || trans_rb == null || trans_followed == null) return;
        var lt = trans_lt.Position;
        var rb = trans_rb.Position;
        var centre = new Vector3(lt.X + (rb.X - lt.X) * 0.5f, rb.Y + (lt.Y - rb.Y) * 0.5f, trans_followed.Position.Z);
        var parent = trans_followed.Parent;
        trans_followed.LocalPosition = parent == null ? centre : parent.InverseTransformPoint(centre);
    }

    public override void OnOpen(object?[]? args)
    {
        EventManager.SendEvent(CoreEventConstant.AtlasAuxPanel_OpenAux, this);
        base.OnOpen(args);
    }

    public override void OnClose()
    {
        base.OnClose();
        EventManager.SendEvent(CoreEventConstant.AtlasAuxPanel_CloseAux, this);
    }

    public void RefreshView() => EventManager.SendEvent(CoreEventConstant.AtlasAuxPanel_RefreshAux, this);
}
