using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Platform.UI;

/// <summary>
/// A value between a minimum and a maximum, chosen by pressing and dragging along the slider's rectangle
/// (or along <see cref="SlideArea"/> when the scene gives one). The fill and the handle follow the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IDragWithoutThreshold
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;
    private SliderDirection _direction;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    public Slider() => OnValueChanged = new UiEvent<float>(this, nameof(OnValueChanged));

    /// <summary>Called with the new value whenever it changes, by the pointer or by code.</summary>
    public UiEvent<float> OnValueChanged { get; }

    /// <summary>The rectangle the pointer is measured along; the slider's own when null.</summary>
    public RectTransform? SlideArea { get; set; }

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            SetValue(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            SetValue(_value, notify: true);
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            SetValue(_value, notify: true);
        }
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

    /// <summary>Kept within the range (and whole when asked); setting it calls the change actions when it changes.</summary>
    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 at the minimum.</summary>
    public float NormalizedValue
    {
        get => Mathf.InverseLerp(_minValue, _maxValue, _value);
        set => Value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    /// <summary>Stretched from the minimum end up to the value.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Placed at the value along the slide axis.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        FollowPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData.Position);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void FollowPointer(Vector2 screenPoint)
    {
        if (!IsInteractive)
        {
            return;
        }

        var area = SlideArea ?? GetComponent<RectTransform>();
        if (area is null || !area.ScreenPointToLocal(screenPoint, out var local))
        {
            return;
        }

        var rect = area.Rect;
        var t = Axis == 0 ? Mathf.InverseLerp(rect.X, rect.XMax, local.X) : Mathf.InverseLerp(rect.Y, rect.YMax, local.Y);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void SetValue(float value, bool notify)
    {
        if (float.IsNaN(value))
        {
            return;
        }

        var low = MathF.Min(_minValue, _maxValue);
        var high = MathF.Max(_minValue, _maxValue);
        var next = Math.Clamp(value, low, high);
        if (_wholeNumbers)
        {
            next = MathF.Round(next);
        }

        if (next == _value)
        {
            UpdateVisuals();
            return;
        }

        _value = next;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(next);
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Axis;
        if (_fillRect is not null)
        {
            var fillImage = _fillRect.GetComponent<Image>();
            var low = Vector2.Zero;
            var high = Vector2.One;
            if (fillImage is not null && fillImage.Type == ImageType.Filled)
            {
                // A filled image shows the value itself and keeps its whole rectangle.
                fillImage.FillAmount = n;
            }
            else if (Reversed)
            {
                Set(ref low, axis, 1f - n);
            }
            else
            {
                Set(ref high, axis, n);
            }

            _fillRect.AnchorMin = low;
            _fillRect.AnchorMax = high;
        }

        if (_handleRect is not null)
        {
            var low = Vector2.Zero;
            var high = Vector2.One;
            var at = Reversed ? 1f - n : n;
            Set(ref low, axis, at);
            Set(ref high, axis, at);
            _handleRect.AnchorMin = low;
            _handleRect.AnchorMax = high;
        }
    }

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }
}
