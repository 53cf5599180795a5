namespace Sugarline.Engine.UI;

/// <summary>How an image shows its <see cref="Image.FillAmount"/>.</summary>
public enum FillMethod
{
    /// <summary>The whole image is shown whatever the fill amount.</summary>
    None,

    /// <summary>A part of the width, from the left or the right edge.</summary>
    Horizontal,

    /// <summary>A part of the height, from the bottom or the top edge.</summary>
    Vertical,

    /// <summary>A sector around the centre, starting at the origin's side.</summary>
    Radial360,
}
