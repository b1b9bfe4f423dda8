using System.Numerics;

namespace Washline.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, always kept in range. Pressing
/// or dragging along the slider's rect sets it from left (min) to right (max); the fill image shows it.
/// </summary>
public sealed class Slider : Selectable, IUiListeners<Action<float>>
{
    private Action<float>? _onValueChanged;
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private Image? _fillImage;

    public float minValue
    {
        get => _minValue;
        set
        {
            _minValue = UiValues.Finite(value, nameof(minValue));
            this.value = _value;
        }
    }

    public float maxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = UiValues.Finite(value, nameof(maxValue));
            this.value = _value;
        }
    }

    /// <summary>Clamped into the range; a change tells the listeners with the clamped value.</summary>
    public float value
    {
        get => _value;
        set
        {
            var clamped = ClampToRange(value);
            if (clamped == _value)
            {
                return;
            }

            _value = clamped;
            ShowValue();
            onValueChanged.Invoke(clamped);
        }
    }

    /// <summary>The value as a fraction of the range: 0 at <see cref="minValue"/>, 1 at <see cref="maxValue"/>.</summary>
    public float normalizedValue
    {
        get => _maxValue == _minValue ? 0f : (_value - _minValue) / (_maxValue - _minValue);
        set => this.value = _minValue + (_maxValue - _minValue) * UiValues.Clamp01(value, nameof(normalizedValue));
    }

    public UiEvent<float> onValueChanged => new(this);

    /// <summary>An image whose fill amount follows <see cref="normalizedValue"/>.</summary>
    public Image? fillImage
    {
        get => _fillImage;
        set
        {
            _fillImage = value;
            ShowValue();
        }
    }

    Action<float>? IUiListeners<Action<float>>.Listeners
    {
        get => _onValueChanged;
        set => _onValueChanged = value;
    }

    public void SetValueWithoutNotify(float newValue)
    {
        _value = ClampToRange(newValue);
        ShowValue();
    }

    internal override void OnPointerPressed(Vector2 screenPoint) => FollowPointer(screenPoint);

    internal override void OnPointerDragged(Vector2 screenPoint) => FollowPointer(screenPoint);

    private void FollowPointer(Vector2 screenPoint)
    {
        var rect = GetComponent<RectTransform>();
        if (rect is null)
        {
            return;
        }

        var screenRect = rect.ScreenRect;
        if (screenRect.Width > 0f)
        {
            normalizedValue = Math.Clamp((screenPoint.X - screenRect.X) / screenRect.Width, 0f, 1f);
        }
    }

    private float ClampToRange(float candidate) =>
        UiValues.Clamp(candidate, Math.Min(_minValue, _maxValue), Math.Max(_minValue, _maxValue), nameof(value));

    private void ShowValue()
    {
        if (_fillImage is not null)
        {
            _fillImage.fillAmount = normalizedValue;
        }
    }
}
