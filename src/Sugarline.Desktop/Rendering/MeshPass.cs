using System.Numerics;
using Raylib_cs;
using Sugarline.Engine.Rendering;
using EngineMaterial = Sugarline.Engine.Rendering.Material;

namespace Sugarline.Desktop.Rendering;

/// <summary>
/// Draws mesh renderers with the lit shader under a given view and projection: opaque surfaces first, then
/// see-through ones from far to near without writing depth.
/// </summary>
internal sealed class MeshPass(LitShader shader, MeshCache meshes)
{
    /// <summary>Drawn when a renderer has fewer materials than its mesh has slots, or none at all.</summary>
    private readonly EngineMaterial fallback = new("Default", Sugarline.Engine.Rendering.Color.White);

    private readonly List<(float Distance, Raylib_cs.Mesh Mesh, EngineMaterial Material, Matrix4x4 Model)> seeThrough = [];
    private Vector3 viewer;

    /// <param name="view">The view matrix as raylib takes it (see <see cref="RenderMatrices"/>).</param>
    /// <param name="projection">The projection matrix as raylib takes it.</param>
    /// <param name="viewerPosition">The camera's world position, for highlights and the rim.</param>
    public void Begin(Matrix4x4 view, Matrix4x4 projection, Vector3 viewerPosition)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        // The models come from code with either winding; depth testing alone keeps them right.
        Rlgl.DisableBackfaceCulling();
        viewer = viewerPosition;
        shader.BeginPass(viewerPosition);
    }

    public void Draw(List<MeshRenderer> renderers)
    {
        seeThrough.Clear();
        foreach (var renderer in renderers)
        {
            var gpu = meshes.Get(renderer.Mesh!);
            var world = renderer.Transform.LocalToWorldMatrix;
            var model = RenderMatrices.ForRaylib(world);
            var materials = renderer.SharedMaterials;
            for (var slot = 0; slot < gpu.Slots.Length; slot++)
            {
                var material = slot < materials.Length ? materials[slot] : materials.Length > 0 ? materials[^1] : fallback;
                if (material.Color.A < 0.999f)
                {
                    var distance = Vector3.DistanceSquared(world.Translation, viewer);
                    foreach (var chunk in gpu.Slots[slot]) seeThrough.Add((distance, chunk, material, model));
                    continue;
                }
                shader.Apply(material);
                foreach (var chunk in gpu.Slots[slot]) Raylib.DrawMesh(chunk, shader.Material, model);
            }
        }
        if (seeThrough.Count == 0) return;

        seeThrough.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.DisableDepthMask();
        foreach (var (_, mesh, material, model) in seeThrough)
        {
            shader.Apply(material);
            Raylib.DrawMesh(mesh, shader.Material, model);
        }
        Rlgl.EnableDepthMask();
        seeThrough.Clear();
    }

    /// <summary>Flushes what is batched and gives the screen back to flat drawing over the whole window.</summary>
    public static void End(int width, int height)
    {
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
    }
}
