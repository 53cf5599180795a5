using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.Rendering;

/// <summary>
/// A 2D picture for the interface. Either drawn from a model template (the host renders the template to a
/// small texture once) or given as pixels.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Template modelSource)
    {
        Name = name;
        ModelSource = modelSource;
    }

    public Sprite(string name, SpriteImage image)
    {
        Name = name;
        Image = image;
    }

    public string Name { get; }
    public Template? ModelSource { get; }
    public SpriteImage? Image { get; }

    /// <summary>Rotation of the model in the icon, in degrees.</summary>
    public System.Numerics.Vector3 ModelEulerAngles { get; init; } = new(20f, -30f, 0f);

    public override string ToString() => $"Sprite {Name}";
}
