using System.Numerics;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill and a handle and set by pressing and
/// dragging along the slider's rectangle. The value is always clamped (and rounded with
/// <see cref="WholeNumbers"/>); the change handlers get the new value, and only when it changes.
/// </summary>
public sealed class Slider : Selectable
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;
    private SliderDirection _direction;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    /// <summary>The lowest value; changing it clamps the value again, which calls the handlers if that changes it.</summary>
    public float MinValue
    {
        get => _minValue;
        set
        {
            if (_minValue != value)
            {
                _minValue = value;
                Set(_value, true);
                UpdateVisuals();
            }
        }
    }

    /// <summary>The highest value; changing it clamps the value again, which calls the handlers if that changes it.</summary>
    public float MaxValue
    {
        get => _maxValue;
        set
        {
            if (_maxValue != value)
            {
                _maxValue = value;
                Set(_value, true);
                UpdateVisuals();
            }
        }
    }

    /// <summary>Whether the value is rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            if (_wholeNumbers != value)
            {
                _wholeNumbers = value;
                Set(_value, true);
                UpdateVisuals();
            }
        }
    }

    /// <summary>The value, between <see cref="MinValue"/> and <see cref="MaxValue"/>; a change calls <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1 (0 for an empty range).</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : Mathx.Clamp01((_value - _minValue) / (_maxValue - _minValue));
        set => Value = Mathx.LerpUnclamped(_minValue, _maxValue, Mathx.Clamp01(value));
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>The fill's rectangle, stretched from the low end to the value along the direction.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The handle's rectangle, anchored at the value along the direction.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The handlers called with the new value when it changes.</summary>
    public UiValueEvent<float> OnValueChanged { get; } = new();

    /// <summary>Sets the value (clamped) without calling the change handlers.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    internal override void PointerDown(Vector2 pointer) => SetFromPointer(pointer);

    internal override void PointerDrag(Vector2 pointer) => SetFromPointer(pointer);

    private bool Vertical => _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void SetFromPointer(Vector2 pointer)
    {
        var rect = RectTransform.GetScreenRect();
        var along = Vertical
            ? (rect.Height > 0f ? (pointer.Y - rect.Y) / rect.Height : 0f)
            : (rect.Width > 0f ? (pointer.X - rect.X) / rect.Width : 0f);
        along = Mathx.Clamp01(along);
        NormalizedValue = Reversed ? 1f - along : along;
    }

    private void Set(float input, bool notify)
    {
        if (float.IsNaN(input))
        {
            return;
        }

        var v = Mathx.Clamp(input, _minValue, _maxValue);
        if (_wholeNumbers)
        {
            v = MathF.Round(v);
        }

        if (v == _value)
        {
            return;
        }

        _value = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Vertical ? 1 : 0;
        if (_fillRect is not null)
        {
            var min = _fillRect.AnchorMin;
            var max = _fillRect.AnchorMax;
            _fillRect.AnchorMin = With(min, axis, Reversed ? 1f - n : 0f);
            _fillRect.AnchorMax = With(max, axis, Reversed ? 1f : n);
        }

        if (_handleRect is not null)
        {
            var at = Reversed ? 1f - n : n;
            _handleRect.AnchorMin = With(_handleRect.AnchorMin, axis, at);
            _handleRect.AnchorMax = With(_handleRect.AnchorMax, axis, at);
        }
    }

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
