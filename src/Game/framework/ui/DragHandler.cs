/*
 * Keeps one delegate slot for each of the three drag phases and hands the pointer event to the
 * slot of the phase that occurs; an empty slot ignores it.
 */
using Holdout.Engine;

namespace Framework;

/// <summary>Relays the begin-drag, drag and end-drag events of its object to one callable each.</summary>
public class DragHandler : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Action<PointerEventData>? eventOnBeginDrag;
    public Action<PointerEventData>? eventOnDrag;
    public Action<PointerEventData>? eventOnEndDrag;

    /// <summary>
    /// Assigns instead of combining, so a second call replaces the earlier listener; the other two
    /// phases behave alike.
    /// </summary>
    public void AddDragBeginListener(Action<PointerEventData> e) => eventOnBeginDrag = e;
    public void AddDragListener(Action<PointerEventData> e) => eventOnDrag = e;
    public void AddDragEndListener(Action<PointerEventData> e) => eventOnEndDrag = e;

    public void RemoveAllListeners()
    {
        eventOnBeginDrag = null;
        eventOnDrag = null;
        eventOnEndDrag = null;
    }

    /// <summary>
    /// Virtual, so an override that skips the base call silences the listener.
    /// </summary>
    public virtual void OnBeginDrag(PointerEventData eventData) => eventOnBeginDrag?.Invoke(eventData);
    public virtual void OnEndDrag(PointerEventData eventData) => eventOnEndDrag?.Invoke(eventData);
    public virtual void OnDrag(PointerEventData eventData) => eventOnDrag?.Invoke(eventData);
}
