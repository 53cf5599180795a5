using Sugarline.Engine.Rendering;

namespace Sugarline.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes, keyed by the mesh object itself: a mesh shared by a hundred sweets is uploaded
/// once. Meshes not drawn for <see cref="EvictAfterFrames"/> frames (a scene that has gone) are released.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    public const int EvictAfterFrames = 600;

    private readonly Dictionary<Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private long frame;

    public int Count => meshes.Count;

    public GpuMesh Get(Mesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = MeshUpload.Upload(mesh);
            meshes.Add(mesh, gpu);
        }
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>Called once per drawn frame.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0) return;
        // Removing while walking is allowed for a dictionary, and a list of the stale ones would grow (garbage) in
        // the middle of play when the meshes of a scene that has gone fall out of use.
        foreach (var (mesh, gpu) in meshes)
        {
            if (frame - gpu.LastUsedFrame <= EvictAfterFrames) continue;
            MeshUpload.Unload(gpu);
            meshes.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values) MeshUpload.Unload(gpu);
        meshes.Clear();
    }
}
