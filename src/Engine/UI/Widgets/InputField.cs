namespace Holdout.Engine;

/// <summary>A one-line text input: a tap focuses it, typed text is appended, Backspace deletes, Enter ends the edit,
/// as does a tap elsewhere. The shown text goes to <see cref="TextComponent"/>, the hint to <see cref="Placeholder"/>.</summary>
public class InputField : Selectable, IPointerClickHandler, IKeyboardHandler
{
    private string _text = "";

    public Text? TextComponent { get; set; }
    public SceneObject? Placeholder { get; set; }
    /// <summary>Most characters kept; 0 means no limit.</summary>
    public int CharacterLimit { get; set; }
    public bool IsFocused { get; private set; }

    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();

    public string Content
    {
        get => _text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        value = value.Replace("\r", "").Replace("\n", "");
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            // Cutting between the halves of a surrogate pair would leave a broken character in the text.
            int keep = CharacterLimit;
            if (char.IsHighSurrogate(value[keep - 1]) && char.IsLowSurrogate(value[keep])) keep--;
            value = value[..keep];
        }
        bool changed = value != _text;
        _text = value;
        Refresh();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private void Refresh()
    {
        if (TextComponent != null) TextComponent.Content = _text;
        Placeholder?.SetActive(_text.Length == 0);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsFocused = true;
        UIEventSystem.SetSelected(this);
    }

    public void OnKeyboard()
    {
        if (!IsFocused || !IsInteractable()) return;
        var typed = InputState.TypedText;
        string next = _text;
        if (typed.Length > 0) next += typed;
        if (InputState.TakeKey(Key.Backspace) && next.Length > 0)
        {
            int cut = next.Length >= 2 && char.IsLowSurrogate(next[^1]) ? 2 : 1;
            next = next[..^cut];
        }
        if (!ReferenceEquals(next, _text)) SetText(next, true);
        if (InputState.TakeKey(Key.Enter)) UIEventSystem.SetSelected(null);
    }

    public void OnDeselect()
    {
        if (!IsFocused) return;
        IsFocused = false;
        OnEndEdit.Invoke(_text);
    }
}
