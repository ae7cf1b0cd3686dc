using Holdout.Engine;

namespace Framework;

/// <summary>A row of buttons over an enumeration: a concrete group supplies, in button order, each button's member and
/// display name; the kind of group decides how a button is labelled, what its tap does and what switching it off means.</summary>
public abstract class EnumBtnHandler<Ttype> : Component where Ttype : struct, Enum
{
    public List<Button> _buttons = new();
    public Dictionary<Ttype, string> _reflectBtnNameDic = new();
    public Dictionary<Ttype, Button> _reflectBtnDic = new();
    public Dictionary<Ttype, bool> _reflectBtnActivaDic = new();

    public abstract Ttype[] EnumArray { get; set; }
    public abstract string[] NameArray { get; set; }

    /// <summary>Maps the buttons to the members and names afresh (as many as all three have), every button switched
    /// on, labelled and tapping <see cref="OnTapped"/>.</summary>
    protected void MapButtons()
    {
        _reflectBtnNameDic = new();
        _reflectBtnDic = new();
        _reflectBtnActivaDic = new();
        var members = EnumArray;
        var names = NameArray;
        int n = Math.Min(_buttons.Count, Math.Min(members.Length, names.Length));
        for (int i = 0; i < n; i++)
        {
            var member = members[i];
            var btn = _buttons[i];
            _reflectBtnNameDic[member] = names[i];
            _reflectBtnDic[member] = btn;
            _reflectBtnActivaDic[member] = true;
            LabelButton(member, btn, names[i]);
            btn.OnClick.RemoveAllListeners();
            btn.OnClick.AddListener(() => OnTapped(member));
        }
    }

    protected abstract void LabelButton(Ttype member, Button btn, string name);

    protected abstract void OnTapped(Ttype member);

    /// <summary>Shows or hides the member's button now that it is switched on or off.</summary>
    protected abstract void ApplyActivate(Ttype type, Button btn, bool isActive);

    /// <summary>Fires the member's button exactly as a tap would; nothing for a member without a button.</summary>
    public void ChooseButton(Ttype type)
    {
        if (_reflectBtnDic.TryGetValue(type, out var btn)) btn.OnClick.Invoke();
    }

    public void SetButtonActivate(Ttype type, bool isActive)
    {
        if (!_reflectBtnDic.TryGetValue(type, out var btn)) return;
        _reflectBtnActivaDic[type] = isActive;
        ApplyActivate(type, btn, isActive);
    }

    public bool ButtonIsActivate(Ttype type) => _reflectBtnActivaDic.TryGetValue(type, out var v) && v;
}
