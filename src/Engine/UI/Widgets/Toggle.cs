namespace Holdout.Engine;

/// <summary>An on/off switch: a tap flips it, its mark graphic shows while on. In a group at most one is on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public UIEvent<bool> OnValueChanged { get; } = new();
    /// <summary>The check mark shown while on.</summary>
    public SceneObject? Mark { get; set; }

    public ToggleGroup? Group
    {
        get => _group;
        set { _group?.Unregister(this); _group = value; _group?.Register(this); }
    }

    public bool IsOn { get => _isOn; set => Set(value, true); }

    public void SetIsOnWithoutNotify(bool on) => Set(on, false);

    private void Set(bool on, bool notify)
    {
        if (_isOn == on) { Mark?.SetActive(on); return; }
        if (!on && _group != null && !_group.AllowSwitchOff && _group.OnlyOn(this)) return;
        _isOn = on;
        Mark?.SetActive(on);
        if (on) _group?.TurnOthersOff(this, notify);
        if (notify) OnValueChanged.Invoke(on);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) IsOn = !IsOn;
    }

    // A destroyed toggle leaves its group, or the group would keep switching it and count it as the one that is on.
    protected internal override void OnDestroy() => Group = null;

    internal void SetIsOnWithoutNotifyInGroup()
    {
        _isOn = false;
        Mark?.SetActive(false);
    }
}
