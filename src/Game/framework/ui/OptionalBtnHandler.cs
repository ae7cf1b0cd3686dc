/*
 * Init stores the callback and binds the buttons, optionally reporting the default choice before
 * drawing it. A tap reports its member through the callback, then RefreshView records it, hides
 * its button and moves the overlay there. Switching off the chosen member makes the group choose
 * another by firing that button's click.
 */
using Holdout.Engine;

namespace Framework;

/// <summary>A tab bar over an enumeration: the chosen member's button hides and an overlay labelled with its name
/// takes its place. A concrete group supplies, in button order, each button's member and display name.</summary>
public abstract class OptionalBtnHandler<Ttype> : EnumBtnHandler<Ttype> where Ttype : struct, Enum
{
    public Transform? trans_curChosenBtn;
    public Text? tmp_curChosenBtnName;
    public Action<Ttype>? _callback;
    public Ttype curChosenType;

    public virtual void Init(Action<Ttype>? call, Ttype defaultType, bool invokeOnInit)
    {
        _callback = call;
        BindButtons(defaultType, invokeOnInit);
    }

    public void BindButtons(Ttype defaultType, bool invokeOnInit)
    {
        MapButtons();
        // The callback runs before RefreshView updates curChosenType, so GetCurChosenType still
        // returns the previous choice inside it; taps keep the same order.
        if (invokeOnInit) _callback?.Invoke(defaultType);
        RefreshView(defaultType);
    }

    protected override void LabelButton(Ttype member, Button btn, string name)
    {
        var label = btn.SceneObject.GetComponentInChildren<Text>(true);
        if (label != null) label.Content = name;
    }

    protected override void OnTapped(Ttype member)
    {
        _callback?.Invoke(member);
        UISound.PlayClick();
        RefreshView(member);
    }

    public virtual void RefreshView(Ttype chosenType)
    {
        curChosenType = chosenType;
        // Brings back the button hidden by the previous choice, unless it is switched off, before
        // the new one is hidden.
        foreach (var (member, btn) in _reflectBtnDic)
            btn.SceneObject.SetActive(_reflectBtnActivaDic[member]);
        if (_reflectBtnDic.TryGetValue(chosenType, out var chosen))
        {
            chosen.SceneObject.SetActive(false);
            if (tmp_curChosenBtnName != null && _reflectBtnNameDic.TryGetValue(chosenType, out var name)) tmp_curChosenBtnName.Content = name;
            if (trans_curChosenBtn != null)
            {
                // The overlay takes the chosen button's index in _buttons as its sibling index, so
                // list order should match the order under the parent.
                trans_curChosenBtn.SetSiblingIndex(_buttons.IndexOf(chosen));
                trans_curChosenBtn.LocalPosition = chosen.Transform.LocalPosition;
            }
        }
    }

    public Ttype GetCurChosenType() => curChosenType;

    protected override void ApplyActivate(Ttype type, Button btn, bool isActive)
    {
        // The chosen member's button stays hidden while chosen.
        btn.SceneObject.SetActive(isActive && !EqualityComparer<Ttype>.Default.Equals(type, curChosenType));
        // Only losing the chosen member calls for a replacement.
        if (isActive || !EqualityComparer<Ttype>.Default.Equals(type, curChosenType)) return;
        foreach (var member in EnumArray)
        {
            // The base class has already cleared this member's flag, so the search passes over it.
            // With A, B, C all on and A chosen, switching off A chooses B, callback and click
            // sound included. If none is left on, the choice stays unchanged.
            if (_reflectBtnActivaDic.TryGetValue(member, out var allowed) && allowed)
            {
                ChooseButton(member);
                return;
            }
        }
    }

    /// <summary>
    /// A member without a button gives the zero vector.
    /// </summary>
    public System.Numerics.Vector3 GetButtonPos(Ttype type) =>
        _reflectBtnDic.TryGetValue(type, out var btn) ? btn.Transform.Position : default;
}
