using Framework;
using ProtoBuf;

namespace Game;

public partial class PublicProxy
{
    /// <summary>Answers whether a red point is gone: true when either dismissed list holds its id.</summary>
    public EventArg _CheckUIRedPoint(EventArg arg)
    {
        bool gone = false;
        if (Model.RedPoints is { } points && arg != null && arg.Count > 0 && TryId(arg.GetValues()[0], out int id))
            gone = points.RedpointsInOneOnly.Contains(id) || points.RedpointsInSurvial.Contains(id);
        return new EventArg(gone);
    }

    private static bool TryId(object? value, out int id)
    {
        switch (value)
        {
            case int i: id = i; return true;
            case RedPointId r: id = (int)r; return true;
            case long l when l is >= int.MinValue and <= int.MaxValue: id = (int)l; return true;
            default: id = 0; return false;
        }
    }

    /// <summary>Shows (show true) or dismisses a red point; event 70011 is sent only when something changed.</summary>
    public void SetRedPoint(RedPointType type, int id, bool show)
    {
        var list = ListOf(type);
        if (show)
        {
            if (list != null && list.Remove(id)) EventManager.SendEvent(CoreEventConstant.OnRedPointChanged, id, true);
            return;
        }
        if (list == null)
        {
            // A type without a list cannot hold the point; the screens still hear of the dismissal.
            EventManager.SendEvent(CoreEventConstant.OnRedPointChanged, id, false);
            return;
        }
        if (list.Contains(id)) return;
        list.Add(id);
        EventManager.SendEvent(CoreEventConstant.OnRedPointChanged, id, false);
    }

    public void SetRedPoint(RedPointType type, RedPointId id, bool show) => SetRedPoint(type, (int)id, show);

    /// <summary>After a run every per-run point shows again, except the role-detail point.</summary>
    public void ResetSurvivalRedpoints()
    {
        var points = Model.RedPoints ??= new RedPointData();
        points.RedpointsInSurvial.Clear();
        points.RedpointsInSurvial.Add((int)RedPointId.RedPoint_Survival_RoleDetail);
    }

    private Google.Protobuf.Collections.RepeatedField<int>? ListOf(RedPointType type)
    {
        if (type != RedPointType.OnceGame && type != RedPointType.EachSurvival) return null;
        var points = Model.RedPoints ??= new RedPointData();
        return type == RedPointType.OnceGame ? points.RedpointsInOneOnly : points.RedpointsInSurvial;
    }
}
