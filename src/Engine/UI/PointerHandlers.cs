namespace Holdout.Engine;

// Pointer event receivers. The event system finds, from the hit graphic upwards, the first active and enabled
// component that implements the interface and tells it.

public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }
public interface IScrollHandler { void OnScroll(PointerEventData eventData); }

/// <summary>The selected widget gets the frame's keys and typed text.</summary>
public interface IKeyboardHandler
{
    void OnKeyboard();
    void OnDeselect();
}
