/*
 * Toggles register through their Group property, and Toggle.Set calls back here to refuse
 * switching off the last one or to clear the others.
 */
namespace Holdout.Engine;

/// <summary>Keeps at most one of its toggles on.</summary>
public class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    internal void Register(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal bool OnlyOn(Toggle t)
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i] != t && _toggles[i].IsOn) return false;
        return true;
    }

    internal void TurnOthersOff(Toggle on, bool notify)
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            var t = _toggles[i];
            if (t == on || !t.IsOn) continue;
            // The new toggle is already on, so OnlyOn is false for this one and its Set does not
            // refuse.
            if (notify) t.IsOn = false; else t.SetIsOnWithoutNotifyInGroup();
        }
    }
}
