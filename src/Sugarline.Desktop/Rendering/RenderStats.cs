namespace Sugarline.Desktop.Rendering;

/// <summary>What the last frame's 3D pass drew: for the render benchmark and for judging the renderer's load.</summary>
public sealed class RenderStats
{
    /// <summary>Mesh renderers drawn (not culled).</summary>
    public int Meshes { get; private set; }

    public long Triangles { get; private set; }

    /// <summary>Vertices shaded: the software renderer's main cost after the pixels.</summary>
    public long Vertices { get; private set; }

    /// <summary>Draw calls handed to the GPU, one per batch of instances.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Mesh renderers skipped because they were outside the camera's view.</summary>
    public int Culled { get; private set; }

    public void Clear()
    {
        Meshes = 0;
        Triangles = 0;
        Vertices = 0;
        DrawCalls = 0;
        Culled = 0;
    }

    public void CountMesh() => Meshes++;

    public void CountCulled() => Culled++;

    public void CountDraw(int triangles, int vertices, int instances)
    {
        DrawCalls++;
        Triangles += (long)triangles * instances;
        Vertices += (long)vertices * instances;
    }
}
