/*
 * Every change of value ends in UpdateView, which rewrites the text and the tint. Slider events
 * and SetValue with callback go through OnValueChanged, which also informs the owner; the silent
 * path skips it. Slider, text and graphic are each optional, and the value is kept in _curValue
 * even without a slider.
 */
using System.Globalization;
using Holdout.Engine;

namespace Framework;

/// <summary>Wraps a slider with a value text ("37" or "37/100") and a tint taken from a gradient by value ÷ maximum.</summary>
public class SliderHandler : Component
{
    public Slider? _slider;
    public Graphic? _graphic;
    public Gradient _gradient = new(Color.White, Color.White);
    public Text? text_progress;
    public bool hasTMP_Text;
    public float _curValue;
    public bool ShowLimit;
    public Action<float>? _callback;

    private Action<float>? _listener;

    public Slider? Slider => _slider;

    public float MaxValue
    {
        get => _slider?.MaxValue ?? 0f;
        set
        {
            if (_slider == null) return;
            _slider.MaxValue = value;
            UpdateView(_curValue);
        }
    }

    public void Init(float startVal = 0f, float maxValue = 100f, Action<float>? call = null, bool initCallback = false)
    {
        if (_slider != null)
        {
            _slider.MaxValue = maxValue;
            // Drops listeners that others added to this slider too, and keeps a repeated Init from
            // registering twice.
            _slider.OnValueChanged.RemoveAllListeners();
            _slider.OnValueChanged.AddListener(_listener ??= OnValueChanged);
        }
        // Set before SetValue, so that an initial callback reaches the new owner.
        _callback = call;
        SetValue(startVal, initCallback);
    }

    public void SetValue(float value, bool withCallback = true)
    {
        _curValue = value;
        if (withCallback)
        {
            if (_slider != null) _slider.Value = value;
            OnValueChanged(value);
        }
        else
        {
            _slider?.SetValueWithoutNotify(value);
            UpdateView(value);
        }
    }

    public void OnValueChanged(float v)
    {
        _curValue = v;
        UpdateView(v);
        _callback?.Invoke(v);
    }

    public void UpdateView(float value)
    {
        // The text reads _curValue, not the argument, so callers store the value first.
        SetProgressText();
        if (_graphic != null)
        {
            float max = _slider?.MaxValue ?? 0f;
            // 37 of 100 samples the gradient at 0.37; a maximum of 0 samples its start instead of
            // dividing by zero.
            _graphic.Color = _gradient.Evaluate(max != 0f ? value / max : 0f);
        }
    }

    public void SetProgressText()
    {
        if (text_progress == null) return;
        string text = _curValue.ToString("f0", CultureInfo.InvariantCulture);
        // Only the value is rounded to a whole number; a maximum of 12.5 shows as "/12.5".
        if (ShowLimit) text += "/" + (_slider?.MaxValue ?? 0f).ToString(CultureInfo.InvariantCulture);
        text_progress.Content = text;
    }
}
