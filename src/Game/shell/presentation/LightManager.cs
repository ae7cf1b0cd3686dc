/*
 * Sorts lights by their switching hours and passes on the changes of hour and minute. LightBase
 * registers itself in Init and leaves in Close. A light with different start and end hours is
 * entered in both dictionaries; one with equal hours goes to the by-time list and gets OnHour and
 * OnMinute instead of being switched.
 */
using Framework;

namespace Game;

/// <summary>The lights by the hour they switch at, and the ones told every hour and minute (shadows).</summary>
public sealed class LightManager : ManagerBase<LightManager>
{
    public readonly Dictionary<int, List<LightBase>> activateLightsDic = new();
    public readonly Dictionary<int, List<LightBase>> inactivateLightsDic = new();
    public readonly List<LightBase> _LightbyTimeList = new();

    public void AddLightListener(LightBase light)
    {
        if (light.activateTime == light.inactivateTime)
        {
            _LightbyTimeList.Add(light);
            return;
        }
        ListOf(activateLightsDic, light.activateTime).Add(light);
        ListOf(inactivateLightsDic, light.inactivateTime).Add(light);
    }

    private static List<LightBase> ListOf(Dictionary<int, List<LightBase>> map, int hour)
    {
        if (!map.TryGetValue(hour, out var list)) map[hour] = list = new List<LightBase>();
        return list;
    }

    public void RemoveLightListener(LightBase light)
    {
        // The lists are found by the light's present hours, so these must not change between
        // registration and removal, or the old entries would stay.
        _LightbyTimeList.Remove(light);
        if (activateLightsDic.TryGetValue(light.activateTime, out var on)) on.Remove(light);
        if (inactivateLightsDic.TryGetValue(light.inactivateTime, out var off)) off.Remove(light);
    }

    public void ChangeLightsOnHour(int hour)
    {
        // Walking backwards lets a light remove itself in its callback without another being
        // skipped.
        for (int i = _LightbyTimeList.Count - 1; i >= 0; i--) _LightbyTimeList[i].OnHour(hour);
        // The hour must match exactly: a light set for 18 to 6 goes on in the call for 18 and off
        // in the call for 6. The copies let a light register or leave while being switched, which
        // would otherwise break the enumeration.
        if (activateLightsDic.TryGetValue(hour, out var on)) foreach (var l in on.ToArray()) l.SetLightActive(true);
        if (inactivateLightsDic.TryGetValue(hour, out var off)) foreach (var l in off.ToArray()) l.SetLightActive(false);
    }

    public void ChangeLightsOnMinute(int minute)
    {
        for (int i = _LightbyTimeList.Count - 1; i >= 0; i--) _LightbyTimeList[i].OnMinute(minute);
    }
}
