using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.Rendering;

/// <summary>Shows a mesh at its object's world placement, one material per sub-mesh slot.</summary>
public sealed class MeshRenderer : Component
{
    private Material[] materials = [];

    public Mesh? Mesh { get; set; }

    /// <summary>A copy of the material slots; assign an array to change them.</summary>
    public Material[] Materials
    {
        get => (Material[])materials.Clone();
        set => materials = (Material[])value.Clone();
    }

    /// <summary>The material slots without copying, for the renderer.</summary>
    public ReadOnlySpan<Material> SharedMaterials => materials;

    public Material? Material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set => materials = value is null ? [] : [value];
    }

    public bool Visible { get; set; } = true;

    /// <summary>
    /// Scenery behind everything else (a floor, a wall): drawn after the other solid meshes, so that the depth test
    /// spares the pixels those cover.
    /// </summary>
    public bool Backdrop { get; set; }
}
