using Holdout.Engine;

namespace Framework;

/// <summary>A tab bar over an enumeration: the chosen member's button hides and an overlay labelled with its name
/// takes its place. A concrete group supplies, in button order, each button's member and display name.</summary>
public abstract class OptionalBtnHandler<Ttype> : Component where Ttype : struct, Enum
{
    public List<Button> _buttons = new();
    public Transform? trans_curChosenBtn;
    public Text? tmp_curChosenBtnName;
    public Dictionary<Ttype, string> _reflectBtnNameDic = new();
    public Dictionary<Ttype, Button> _reflectBtnDic = new();
    public Dictionary<Ttype, bool> _reflectBtnActivaDic = new();
    public Action<Ttype>? _callback;
    public Ttype curChosenType;

    public abstract Ttype[] EnumArray { get; set; }
    public abstract string[] NameArray { get; set; }

    public virtual void Init(Action<Ttype>? call, Ttype defaultType, bool invokeOnInit)
    {
        _callback = call;
        BindButtons(defaultType, invokeOnInit);
    }

    public void BindButtons(Ttype defaultType, bool invokeOnInit)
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
            var label = btn.SceneObject.GetComponentInChildren<Text>(true);
            if (label != null) label.Content = names[i];
            btn.OnClick.RemoveAllListeners();
            btn.OnClick.AddListener(() => OnChosen(member));
        }
        if (invokeOnInit) _callback?.Invoke(defaultType);
        RefreshView(defaultType);
    }

    private void OnChosen(Ttype member)
    {
        _callback?.Invoke(member);
        UISound.PlayClick();
        RefreshView(member);
    }

    public virtual void RefreshView(Ttype chosenType)
    {
        curChosenType = chosenType;
        foreach (var (member, btn) in _reflectBtnDic)
            btn.SceneObject.SetActive(_reflectBtnActivaDic[member]);
        if (_reflectBtnDic.TryGetValue(chosenType, out var chosen))
        {
            chosen.SceneObject.SetActive(false);
            if (tmp_curChosenBtnName != null && _reflectBtnNameDic.TryGetValue(chosenType, out var name)) tmp_curChosenBtnName.Content = name;
            if (trans_curChosenBtn != null)
            {
                trans_curChosenBtn.SetSiblingIndex(_buttons.IndexOf(chosen));
                trans_curChosenBtn.LocalPosition = chosen.Transform.LocalPosition;
            }
        }
    }

    public Ttype GetCurChosenType() => curChosenType;

    /// <summary>Fires the member's button exactly as a tap would; nothing for a member without a button.</summary>
    public void ChooseButton(Ttype toTheType)
    {
        if (_reflectBtnDic.TryGetValue(toTheType, out var btn)) btn.OnClick.Invoke();
    }

    public void SetButtonActivate(Ttype type, bool isActive)
    {
        if (!_reflectBtnDic.TryGetValue(type, out var btn)) return;
        _reflectBtnActivaDic[type] = isActive;
        // The chosen member's button stays hidden while chosen.
        btn.SceneObject.SetActive(isActive && !EqualityComparer<Ttype>.Default.Equals(type, curChosenType));
        if (isActive || !EqualityComparer<Ttype>.Default.Equals(type, curChosenType)) return;
        foreach (var member in EnumArray)
        {
            if (_reflectBtnActivaDic.TryGetValue(member, out var allowed) && allowed)
            {
                ChooseButton(member);
                return;
            }
        }
    }

    public bool ButtonIsActivate(Ttype type) => _reflectBtnActivaDic.TryGetValue(type, out var v) && v;

    public System.Numerics.Vector3 GetButtonPos(Ttype type) =>
        _reflectBtnDic.TryGetValue(type, out var btn) ? btn.Transform.Position : default;
}
