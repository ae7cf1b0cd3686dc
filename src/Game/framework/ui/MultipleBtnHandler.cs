using Holdout.Engine;

namespace Framework;

/// <summary>A multiple choice over an enumeration: each button toggles its member in the caller's list, and the
/// button's child "Mark" shows whether the member is in it.</summary>
public abstract class MultipleBtnHandler<Ttype> : Component where Ttype : struct, Enum
{
    public List<Button> _buttons = new();
    public Dictionary<Ttype, string> _reflectBtnNameDic = new();
    public Dictionary<Ttype, Button> _reflectBtnDic = new();
    public Dictionary<Ttype, SceneObject?> _reflectMarkDic = new();
    public Dictionary<Ttype, bool> _reflectBtnActivaDic = new();
    public Action<List<Ttype>>? _callback;
    public List<Ttype> curMultipleTypes = new();

    public abstract Ttype[] EnumArray { get; set; }
    public abstract string[] NameArray { get; set; }

    public virtual void Init(Action<List<Ttype>>? call, List<Ttype> list)
    {
        _callback = call;
        curMultipleTypes = list ?? new List<Ttype>();
        BindButtons();
    }

    public void BindButtons()
    {
        _reflectBtnNameDic = new();
        _reflectBtnDic = new();
        _reflectMarkDic = new();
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
            var mark = btn.Transform.Find("Mark")?.SceneObject;
            _reflectMarkDic[member] = mark;
            var label = FirstLabelOutside(btn.Transform, mark);
            if (label != null) label.Content = names[i];
            var markLabel = mark?.GetComponentInChildren<Text>(true);
            if (markLabel != null) markLabel.Content = names[i];
            btn.OnClick.RemoveAllListeners();
            btn.OnClick.AddListener(() => Toggle(member));
        }
        _callback?.Invoke(curMultipleTypes);
        RefreshView();
    }

    // The button's own label, not the one inside its mark.
    private static Text? FirstLabelOutside(Transform root, SceneObject? mark)
    {
        var own = root.SceneObject.GetComponent<Text>();
        if (own != null) return own;
        foreach (var child in root.Children)
        {
            if (mark != null && child.SceneObject == mark) continue;
            var t = child.SceneObject.GetComponentInChildren<Text>(true);
            if (t != null) return t;
        }
        return null;
    }

    private void Toggle(Ttype member)
    {
        if (!curMultipleTypes.Remove(member)) curMultipleTypes.Add(member);
        _callback?.Invoke(curMultipleTypes);
        UISound.PlayClick();
        RefreshView();
    }

    public virtual void RefreshView()
    {
        foreach (var (member, btn) in _reflectBtnDic)
        {
            btn.SceneObject.SetActive(_reflectBtnActivaDic[member]);
            _reflectMarkDic[member]?.SetActive(curMultipleTypes.Contains(member));
        }
    }

    public void ChooseButton(Ttype inOrExcludeTheType)
    {
        if (_reflectBtnDic.TryGetValue(inOrExcludeTheType, out var btn)) btn.OnClick.Invoke();
    }

    public void SetButtonActivate(Ttype type, bool isActive)
    {
        if (!_reflectBtnDic.TryGetValue(type, out var btn)) return;
        _reflectBtnActivaDic[type] = isActive;
        btn.SceneObject.SetActive(isActive);
        if (!isActive) curMultipleTypes.Remove(type);
    }

    public bool ButtonIsActivate(Ttype type) => _reflectBtnActivaDic.TryGetValue(type, out var v) && v;
}
