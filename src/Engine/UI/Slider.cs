using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>A horizontal value picker: drag anywhere on it to set the value; a fill and a handle show it.</summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;

    /// <summary>Called with the new value whenever it changes, by the pointer or by code.</summary>
    public BoundEvent<float> OnValueChanged { get; } = new();

    public bool Interactable { get; set; } = true;

    private UiRect? _fillRect;
    private UiRect? _handleRect;

    /// <summary>Stretched from the left edge to the value.</summary>
    public UiRect? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Moved to the value along the width.</summary>
    public UiRect? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public float Min
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Value = _value;
            UpdateVisuals();
        }
    }

    public float Max
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Value = _value;
            UpdateVisuals();
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Value = _value;
        }
    }

    /// <summary>Clamped to the range (and rounded for whole numbers); fires the change event only when it changes.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Where the value sits in the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => _maxValue > _minValue ? (_value - _minValue) / (_maxValue - _minValue) : 0f;
        set => Value = _minValue + ((_maxValue - _minValue) * Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Sets the value without telling listeners, for showing a stored setting.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public void OnPointerDown(PointerEventData eventData) => FollowPointer(eventData);

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData);

    protected override void Awake() => UpdateVisuals();

    private void FollowPointer(PointerEventData eventData)
    {
        if (!Interactable)
        {
            return;
        }
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        var point = canvas != null ? eventData.CanvasPositionIn(canvas) : eventData.CanvasPosition;
        var rect = UiLayout.CanvasRectOf(SceneObject);
        if (rect.Width <= 0f)
        {
            return;
        }
        NormalizedValue = (point.X - rect.X) / rect.Width;
    }

    private void Set(float value, bool notify)
    {
        var clamped = Clamp(value);
        if (clamped == _value)
        {
            return;
        }
        _value = clamped;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(_value);
        }
    }

    private float Clamp(float value)
    {
        var low = MathF.Min(_minValue, _maxValue);
        var high = MathF.Max(_minValue, _maxValue);
        if (float.IsNaN(value))
        {
            value = low;
        }
        value = Math.Clamp(value, low, high);
        if (!_wholeNumbers)
        {
            return value;
        }
        // A range with no whole number inside it (0.2..0.8) keeps the nearest one outside.
        var rounded = MathF.Round(value);
        return MathF.Ceiling(low) <= MathF.Floor(high) ? Math.Clamp(rounded, MathF.Ceiling(low), MathF.Floor(high)) : rounded;
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (_fillRect != null)
        {
            _fillRect.AnchorMin = Vector2.Zero;
            _fillRect.AnchorMax = new Vector2(t, 1f);
        }
        if (_handleRect != null)
        {
            _handleRect.AnchorMin = new Vector2(t, 0f);
            _handleRect.AnchorMax = new Vector2(t, 1f);
        }
    }
}
