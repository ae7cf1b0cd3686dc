namespace Holdout.Engine;

/// <summary>Runs <see cref="OnClick"/> when tapped while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    /// <summary>A tap from code: the same as a pointer click.</summary>
    public void Press()
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
