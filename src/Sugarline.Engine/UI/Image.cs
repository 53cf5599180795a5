using Sugarline.Engine.Rendering;

namespace Sugarline.Engine.UI;

/// <summary>
/// A picture filling its rectangle: the sprite tinted by <see cref="Color"/>, or, with no sprite, a rounded
/// rectangle of that colour. A fill method shows only a part of it (meters, dials).
/// </summary>
public sealed class Image : UiElement
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Shown part, 0 (nothing) to 1 (all); out-of-range values are clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Radial fills sweep clockwise (as seen on screen) from their origin when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The sprite keeps its proportions, centred in the rectangle, instead of being stretched.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in design units of the plain rectangle drawn when there is no sprite; half the short side makes a pill or a circle.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Outline of the plain rectangle, in design units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>A press on this image is taken by the interface (it does not reach the world below) even without a button.</summary>
    public bool BlocksPointer { get; set; }
}
