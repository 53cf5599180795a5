using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.Rendering;

/// <summary>
/// A soft round shadow on the surface under the object: one quad, drawn on the highest <see cref="ShadowSurface"/>
/// below the object's centre (the ground at y = 0 when none is), darkest when the object rests on it and fading out
/// as it rises. Only the look: it has no part in physics or picking.
/// </summary>
public sealed class ContactShadow : Component
{
    /// <summary>Radius of the shadow on the ground at rest, in world units, before the object's scale.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Opacity at rest, 0 to 1.</summary>
    public float Strength { get; set; } = 0.35f;

    /// <summary>Height above the surface at which the shadow has faded away, in world units.</summary>
    public float FadeHeight { get; set; } = 3f;

    /// <summary>How far below the object's centre its underside is, so that a resting object casts the darkest shadow.</summary>
    public float CentreHeight { get; set; }
}
