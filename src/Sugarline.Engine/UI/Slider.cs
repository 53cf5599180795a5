namespace Sugarline.Engine.UI;

/// <summary>
/// A meter from <see cref="MinValue"/> to <see cref="MaxValue"/>: the fill image shows the value as its fill
/// amount (horizontal from the left unless the image says otherwise), the optional handle sits at the value along
/// the slider's width. The game only displays values with it, so it takes no pointer input.
/// </summary>
public sealed class Slider : UiElement
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private Image? fillImage;
    private UiRect? handle;

    /// <summary>The player can drag it; a display-only meter is not.</summary>
    public bool Interactable { get; set; }

    /// <summary>The pointer went down on this slider and is still held.</summary>
    public bool IsDragged { get; internal set; }

    /// <summary>Raised with the new value whenever the pointer moves it.</summary>
    public event Action<float>? ValueChangedByPointer;

    public float MinValue
    {
        get => minValue;
        set { minValue = value; Value = this.value; }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Value = this.value; }
    }

    /// <summary>The value, clamped to the range (NaN counts as the minimum).</summary>
    public float Value
    {
        get => value;
        set
        {
            var low = MathF.Min(minValue, maxValue);
            var high = MathF.Max(minValue, maxValue);
            this.value = float.IsNaN(value) ? low : Math.Clamp(value, low, high);
            Apply();
        }
    }

    /// <summary>Where the value lies in the range, 0 to 1.</summary>
    public float NormalizedValue => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);

    /// <summary>The image that shows the value; given a horizontal fill when it has none.</summary>
    public Image? FillImage
    {
        get => fillImage;
        set
        {
            fillImage = value;
            if (fillImage is { FillMethod: FillMethod.None }) fillImage.FillMethod = FillMethod.Horizontal;
            Apply();
        }
    }

    /// <summary>An element moved along the slider to the value (its anchors' x follow the value).</summary>
    public UiRect? Handle
    {
        get => handle;
        set { handle = value; Apply(); }
    }

    /// <summary>Sets the value at a point along the width, 0 the left end and 1 the right, and announces it.</summary>
    internal void SetFromPointer(float along)
    {
        var before = value;
        Value = minValue + Math.Clamp(along, 0f, 1f) * (maxValue - minValue);
        if (value != before) ValueChangedByPointer?.Invoke(value);
    }

    /// <summary>Moves the value by a share of the range (the keyboard's and pad's step) and announces it.</summary>
    internal void StepBy(float share)
    {
        var before = value;
        Value = value + share * (maxValue - minValue);
        if (value != before) ValueChangedByPointer?.Invoke(value);
    }

    private void Apply()
    {
        var t = NormalizedValue;
        if (fillImage is not null) fillImage.FillAmount = t;
        if (handle is not null)
        {
            handle.AnchorMin = handle.AnchorMin with { X = t };
            handle.AnchorMax = handle.AnchorMax with { X = t };
        }
    }
}
