namespace Sugarline.Desktop.Rendering;

/// <summary>An engine mesh on the GPU: for each sub-mesh (material slot) one or more raylib meshes.</summary>
/// <remarks>raylib indexes with 16 bits, so a sub-mesh with more than 65535 vertices is split into chunks.</remarks>
internal sealed class GpuMesh(Raylib_cs.Mesh[][] slots)
{
    public Raylib_cs.Mesh[][] Slots { get; } = slots;

    /// <summary>The frame it was last drawn in; meshes unused for a while are released.</summary>
    public long LastUsedFrame { get; set; }
}
