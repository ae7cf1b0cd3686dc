/*
 * Value changes from code, from the bounds and from the pointer all meet in Set, which clamps,
 * stores, moves the visuals and only then tells listeners, so they read the new state.
 */
using System.Numerics;

namespace Holdout.Engine;

/// <summary>A value between a minimum and a maximum, set by pressing or dragging along the rect (left to right),
/// shown by a fill rect and a handle rect when the template gives them.</summary>
public class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public UIEvent<float> OnValueChanged { get; } = new();
    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public bool WholeNumbers { get; set; }

    /// <summary>
    /// Moving a bound clamps the value again and may raise the event. From the defaults, a minimum
    /// of 5 gives value 1, and a maximum of 10 then gives 5.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }

    public float Value { get => _value; set => Set(value, true); }

    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private float Clamp(float v)
    {
        if (float.IsNaN(v)) v = _min;
        // Math.Clamp throws when its bounds are reversed, which happens while they are set one by
        // one.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        v = Clamp(v);
        bool changed = v != _value;
        _value = v;
        // Runs even for an unchanged value, since a moved bound shifts its share of the range.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = new Vector2(0f, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(n, FillRect.AnchorMax.Y);
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(n, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(n, HandleRect.AnchorMax.Y);
        }
    }

    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData.Position);
    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    private void SetFromPointer(Vector2 worldPosition)
    {
        if (!IsInteractable()) return;
        // A rect at x 100 and 200 wide turns a pointer at 150 into 0.25; positions beyond the ends
        // are clamped by NormalizedValue.
        var r = ((RectTransform)Transform).WorldRect;
        if (r.Width <= 0f) return;
        NormalizedValue = (worldPosition.X - r.X) / r.Width;
    }
}
