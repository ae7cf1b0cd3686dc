namespace Holdout.Engine;

/// <summary>Told by the event system; it picks, from the hit graphic upwards, the first active and enabled component implementing this.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
