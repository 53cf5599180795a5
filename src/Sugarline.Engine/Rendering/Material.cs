namespace Sugarline.Engine.Rendering;

/// <summary>How a surface looks. Materials are shared by reference between renderers.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }
    public Color Color { get; set; }

    /// <summary>0 for plastic, 1 for polished metal.</summary>
    public float Metallic { get; set; }

    /// <summary>How tight the highlight is, 0 (matte) to 1 (glossy).</summary>
    public float Smoothness { get; set; } = 0.5f;

    /// <summary>Light the surface gives off by itself, added to the lit colour.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Drawn with its colour alone, without lighting (effects, glows).</summary>
    public bool Unlit { get; set; }

    public override string ToString() => Name;
}
