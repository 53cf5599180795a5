using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Sugarline.Engine.Rendering;
using EngineMaterial = Sugarline.Engine.Rendering.Material;

namespace Sugarline.Desktop.Rendering;

/// <summary>
/// Draws mesh renderers with the lit shader under a given view and projection. Meshes outside the view are
/// skipped. Opaque surfaces are gathered by mesh and material and drawn as instances, nearest batch first so that
/// hidden pixels are not shaded; see-through ones follow one by one from far to near without writing depth.
/// Back faces are culled: every model winds its fronts counter-clockwise (the asset tests hold them to it), and
/// dropping the far half of each closed model before it is set up and binned halves the software rasteriser's
/// triangle work. A mirrored placement turns the winding round, so it is drawn in a batch that culls the other side.
/// Nothing here allocates once the batches of a scene exist.
/// </summary>
internal sealed class MeshPass(LitShader shader, MeshCache meshes)
{
    /// <summary>Batches kept for reuse; past this many (a long session of scene changes) they are dropped.</summary>
    private const int MaxKeptBatches = 1024;

    // rlgl's face names for glCullFace.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly Comparison<Batch> NearestFirst = static (a, b) => a.Nearest.CompareTo(b.Nearest);
    private static readonly Comparison<SeeThrough> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    /// <summary>Drawn when a renderer has fewer materials than its mesh has slots, or none at all.</summary>
    private readonly EngineMaterial fallback = new("Default", Sugarline.Engine.Rendering.Color.White);

    private readonly Dictionary<BatchKey, Batch> batches = [];
    private readonly List<Batch> drawn = [];
    private readonly List<SeeThrough> seeThrough = [];
    private readonly Matrix4x4[] oneModel = new Matrix4x4[1];
    private readonly Matrix4x4[] oneNormal = new Matrix4x4[1];
    private ViewFrustum frustum;
    private Vector3 viewer;

    /// <summary>Pixels one world unit covers at one unit's distance; 0 draws every mesh at full detail.</summary>
    private float pixelsPerUnit;

    /// <summary>What has been drawn since the stats were last cleared.</summary>
    public RenderStats Stats { get; } = new();

    /// <param name="view">The view matrix as raylib takes it (see <see cref="RenderMatrices"/>).</param>
    /// <param name="projection">The projection matrix as raylib takes it.</param>
    /// <param name="viewerPosition">The camera's world position, for highlights and the rim.</param>
    /// <param name="viewportHeight">The picture's height in pixels, for the meshes' levels of detail; 0 for full detail.</param>
    public void Begin(Matrix4x4 view, Matrix4x4 projection, Vector3 viewerPosition, int viewportHeight = 0)
    {
        // The projection's y scale is 1 / tan(half the vertical view): half the height in pixels per unit at unit distance.
        pixelsPerUnit = projection.M22 * viewportHeight * 0.5f;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        viewer = viewerPosition;
        // GL applies the view first: projection times view is the whole camera.
        var viewProjection = projection * view;
        frustum = new ViewFrustum(viewProjection);
        shader.BeginPass(viewProjection, viewerPosition);
    }

    public void Draw(List<MeshRenderer> renderers)
    {
        Gather(renderers);
        DrawOpaque();
        DrawSeeThrough();
    }

    /// <summary>Flushes what is batched and gives the screen back to flat drawing over the whole window.</summary>
    public static void End(int width, int height)
    {
        Rlgl.DisableShader();
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
    }

    private void Gather(List<MeshRenderer> renderers)
    {
        if (batches.Count > MaxKeptBatches) batches.Clear();
        drawn.Clear();
        seeThrough.Clear();
        for (var r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            var mesh = renderer.Mesh!;
            var world = renderer.Transform.LocalToWorldMatrix;
            if (!frustum.MayShow(mesh.Bounds, world))
            {
                Stats.CountCulled();
                continue;
            }
            Stats.CountMesh();
            var distance = renderer.Backdrop ? float.MaxValue : Vector3.DistanceSquared(world.Translation, viewer);
            if (mesh.Simpler is not null && pixelsPerUnit > 0f) mesh = mesh.ForPixels(PixelsAcross(mesh, world, distance));
            var gpu = meshes.Get(mesh);
            var model = RenderMatrices.ForRaylib(world);
            // The inverse transpose in GL's layout is the plain inverse in the engine's.
            var normal = Matrix4x4.Invert(world, out var inverse) ? inverse : Matrix4x4.Identity;
            var mirrored = world.GetDeterminant() < 0f;
            var materials = renderer.SharedMaterials;
            for (var slot = 0; slot < gpu.Slots.Length; slot++)
            {
                var material = slot < materials.Length ? materials[slot] : materials.Length > 0 ? materials[^1] : fallback;
                foreach (var chunk in gpu.Slots[slot])
                {
                    if (material.Color.A < 0.999f) seeThrough.Add(new SeeThrough(distance, chunk, material, model, normal, mirrored));
                    else Add(chunk, material, mirrored, model, normal, distance);
                }
            }
        }
    }

    /// <summary>About how many pixels across the mesh's bounds show, from its size, its scale and its distance.</summary>
    private float PixelsAcross(Sugarline.Engine.Rendering.Mesh mesh, Matrix4x4 world, float distanceSquared)
    {
        var scale = new Vector3(world.M11, world.M12, world.M13).Length();
        var size = mesh.Bounds.Size.Length() * scale;
        return size * pixelsPerUnit / MathF.Max(0.01f, MathF.Sqrt(distanceSquared));
    }

    private void Add(Raylib_cs.Mesh chunk, EngineMaterial material, bool mirrored, Matrix4x4 model, Matrix4x4 normal, float distance)
    {
        var key = new BatchKey(chunk.VaoId, material, mirrored);
        if (!batches.TryGetValue(key, out var batch))
        {
            batch = new Batch(material, mirrored);
            batches.Add(key, batch);
        }
        if (batch.Models.Count == 0)
        {
            // A mesh uploaded again after eviction may reuse an old id, so the chunk is taken fresh each frame.
            batch.Chunk = chunk;
            batch.Nearest = distance;
            drawn.Add(batch);
        }
        batch.Models.Add(model);
        batch.Normals.Add(normal);
        batch.Nearest = MathF.Min(batch.Nearest, distance);
    }

    private void DrawOpaque()
    {
        drawn.Sort(NearestFirst);
        foreach (var batch in drawn)
        {
            Rlgl.SetCullFace(batch.Mirrored ? CullFront : CullBack);
            shader.Apply(batch.Material);
            var models = CollectionsMarshal.AsSpan(batch.Models);
            var normals = CollectionsMarshal.AsSpan(batch.Normals);
            for (var start = 0; start < models.Length; start += LitShaderSource.MaxInstances)
            {
                var count = Math.Min(LitShaderSource.MaxInstances, models.Length - start);
                shader.DrawInstances(batch.Chunk, models.Slice(start, count), normals.Slice(start, count));
                Stats.CountDraw(batch.Chunk.TriangleCount, batch.Chunk.VertexCount, count);
            }
            batch.Models.Clear();
            batch.Normals.Clear();
        }
        Rlgl.SetCullFace(CullBack);
        drawn.Clear();
    }

    private void DrawSeeThrough()
    {
        if (seeThrough.Count == 0) return;
        seeThrough.Sort(FarthestFirst);
        Rlgl.DisableDepthMask();
        foreach (var item in seeThrough)
        {
            Rlgl.SetCullFace(item.Mirrored ? CullFront : CullBack);
            shader.Apply(item.Material);
            oneModel[0] = item.Model;
            oneNormal[0] = item.Normal;
            shader.DrawInstances(item.Chunk, oneModel, oneNormal);
            Stats.CountDraw(item.Chunk.TriangleCount, item.Chunk.VertexCount, 1);
        }
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableDepthMask();
        seeThrough.Clear();
    }

    /// <summary>A GPU mesh, a material and a winding: everything drawn with all three goes in one instanced draw.</summary>
    private readonly record struct BatchKey(uint VertexArray, EngineMaterial Material, bool Mirrored)
    {
        public bool Equals(BatchKey other) =>
            VertexArray == other.VertexArray && ReferenceEquals(Material, other.Material) && Mirrored == other.Mirrored;

        public override int GetHashCode() =>
            HashCode.Combine(VertexArray, System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Material), Mirrored);
    }

    private sealed class Batch(EngineMaterial material, bool mirrored)
    {
        public EngineMaterial Material { get; } = material;
        public bool Mirrored { get; } = mirrored;
        public Raylib_cs.Mesh Chunk { get; set; }
        public float Nearest { get; set; }
        public List<Matrix4x4> Models { get; } = [];
        public List<Matrix4x4> Normals { get; } = [];
    }

    private readonly record struct SeeThrough(float Distance, Raylib_cs.Mesh Chunk, EngineMaterial Material, Matrix4x4 Model, Matrix4x4 Normal, bool Mirrored);
}
