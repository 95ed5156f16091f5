namespace AlpacaMeadow.Platform;

/// <summary>
/// A bar showing <see cref="value"/> between <see cref="minValue"/> and <see cref="maxValue"/>: the
/// fill rectangle's right anchor is set to the value's fraction of the range, or, when the fill is a
/// filled image, its fill amount.
/// </summary>
public sealed class Slider : Behaviour
{
    private float min;
    private float max = 1f;
    private float current;
    private RectTransform? fill;
    private Image? fillImage;

    public float minValue
    {
        get => min;
        set { min = value; Set(current, notify: false); }
    }

    public float maxValue
    {
        get => max;
        set { max = value; Set(current, notify: false); }
    }

    public float value
    {
        get => current;
        set => Set(value, notify: true);
    }

    /// <summary>The value's place in the range, 0 to 1.</summary>
    public float normalizedValue
    {
        get => max > min ? (current - min) / (max - min) : 0f;
        set => this.value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    public RectTransform? fillRect
    {
        get => fill;
        set
        {
            fill = value;
            fillImage = value?.GetComponent<Image>() is { type: ImageType.Filled } image ? image : null;
            UpdateFill();
        }
    }

    /// <summary>Raised with the new value when <see cref="value"/> changes.</summary>
    public event Action<float>? onValueChanged;

    /// <summary>Sets the value without raising <see cref="onValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    private void Set(float newValue, bool notify)
    {
        float lo = Math.Min(min, max), hi = Math.Max(min, max);
        float clamped = float.IsNaN(newValue) ? lo : Math.Clamp(newValue, lo, hi);
        bool changed = clamped != current;
        current = clamped;
        UpdateFill();
        if (changed && notify)
        {
            onValueChanged?.Invoke(current);
        }
    }

    private void UpdateFill()
    {
        if (fillImage is not null)
        {
            fillImage.fillAmount = normalizedValue;
            return;
        }
        if (fill is null)
        {
            return;
        }
        fill.anchorMin = fill.anchorMin with { X = 0f };
        fill.anchorMax = fill.anchorMax with { X = normalizedValue };
    }

    protected internal override void OnCopied(Component original, IReadOnlyDictionary<EngineObject, EngineObject> copies) => onValueChanged = null;
}
