/*
 * Init stores the callback and the list, then BindButtons has the base class map the buttons,
 * which calls back into LabelButton for each one. Taps edit the list, report it through the
 * callback and then redraw the marks. The list is the only record of what is chosen, so the view
 * is always rebuilt from it.
 */
using Holdout.Engine;

namespace Framework;

/// <summary>A multiple choice over an enumeration: each button toggles its member in the caller's list, and the
/// button's child "Mark" shows whether the member is in it.</summary>
public abstract class MultipleBtnHandler<Ttype> : EnumBtnHandler<Ttype> where Ttype : struct, Enum
{
    public Dictionary<Ttype, SceneObject?> _reflectMarkDic = new();
    public Action<List<Ttype>>? _callback;
    public List<Ttype> curMultipleTypes = new();

    public virtual void Init(Action<List<Ttype>>? call, List<Ttype> list)
    {
        _callback = call;
        // Kept by reference: taps change the caller's own list, and edits by the caller show at
        // the next RefreshView. Null starts an empty list.
        curMultipleTypes = list ?? new List<Ttype>();
        BindButtons();
    }

    public void BindButtons()
    {
        // Must be emptied before MapButtons, because LabelButton fills it during that call.
        _reflectMarkDic = new();
        MapButtons();
        _callback?.Invoke(curMultipleTypes);
        RefreshView();
    }

    protected override void LabelButton(Ttype member, Button btn, string name)
    {
        var mark = btn.Transform.Find("Mark")?.SceneObject;
        _reflectMarkDic[member] = mark;
        var label = FirstLabelOutside(btn.Transform, mark);
        if (label != null) label.Content = name;
        var markLabel = mark?.GetComponentInChildren<Text>(true);
        if (markLabel != null) markLabel.Content = name;
    }

    // The button's own label, not the one inside its mark.
    private static Text? FirstLabelOutside(Transform root, SceneObject? mark)
    {
        var own = root.SceneObject.GetComponent<Text>();
        if (own != null) return own;
        foreach (var child in root.Children)
        {
            // Skipping the mark's subtree keeps its text from being taken for the button's own
            // label.
            if (mark != null && child.SceneObject == mark) continue;
            var t = child.SceneObject.GetComponentInChildren<Text>(true);
            if (t != null) return t;
        }
        return null;
    }

    /// <summary>Toggles the member in the list.</summary>
    protected override void OnTapped(Ttype member)
    {
        // Remove returns false when the member is absent, and only then is it added: [A, B] tapped
        // on A becomes [B], tapped again [B, A].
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
            // A button without a "Mark" child has a null entry here and simply shows no mark.
            _reflectMarkDic[member]?.SetActive(curMultipleTypes.Contains(member));
        }
    }

    protected override void ApplyActivate(Ttype type, Button btn, bool isActive)
    {
        btn.SceneObject.SetActive(isActive);
        if (!isActive) curMultipleTypes.Remove(type);
    }
}
