namespace Sugarline.Engine.Rendering.Meshes;

/// <summary>How a primitive's normals are laid out.</summary>
public enum MeshShading
{
    /// <summary>Shared vertices with normals of the ideal surface: round things look round.</summary>
    Smooth,

    /// <summary>Every triangle gets its own vertices and its face normal: a faceted, cut-gem look.</summary>
    Flat,
}
