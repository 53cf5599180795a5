using System.Numerics;
using Raylib_cs;
using EngineMaterial = Sugarline.Engine.Rendering.Material;

namespace Sugarline.Desktop.Rendering;

/// <summary>
/// The surface shader every mesh is drawn with: a directional light, sky and ground ambient, a soft rim, a
/// highlight as tight as the material's smoothness, a mirrored studio for metal, emission, and flat unlit colour.
/// Unlit materials are drawn by a second, flat program, which skips all the lighting per pixel. It draws many copies
/// of a mesh in one call (<see cref="DrawInstances"/>), so a hundred coins cost one draw.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>Towards the light: above, a little to the side, from the viewer's end of the belt.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.35f, 1f, -0.55f));

    /// <summary>raylib binds the colour attribute here in every shader it loads.</summary>
    private const int ColorAttribute = 3;

    private static readonly Vector4 White = Vector4.One;

    private readonly Program lit;
    private readonly Program flat;
    private Program active;
    private EngineMaterial? current;

    public LitShader()
    {
        lit = new Program(LitShaderSource.Fragment, "lit");
        flat = new Program(LitShaderSource.FlatFragment, "flat");
        active = lit;
        Shader = lit.Shader;
        lit.Set("lightDirection", LightDirection);
        lit.Set("lightColor", new Vector3(0.78f, 0.75f, 0.70f));
        lit.Set("skyColor", new Vector3(0.62f, 0.60f, 0.66f));
        lit.Set("groundColor", new Vector3(0.40f, 0.35f, 0.38f));

        var material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
    }

    /// <summary>The lit program.</summary>
    public Shader Shader { get; }

    /// <summary>The raylib material that owns the lit program.</summary>
    public Raylib_cs.Material Material { get; }

    /// <param name="projectionTimesView">Projection times view, in GL's layout.</param>
    public void BeginPass(Matrix4x4 projectionTimesView, Vector3 viewerPosition)
    {
        lit.Set("cameraPosition", viewerPosition);
        foreach (var program in (ReadOnlySpan<Program>)[flat, lit])
        {
            Rlgl.EnableShader(program.Shader.Id);
            Rlgl.SetUniformMatrix(program.ViewProjection, projectionTimesView);
        }
        active = lit;
        current = null;
    }

    /// <summary>Loads a material's values into its program, unless they are already there.</summary>
    public void Apply(EngineMaterial material)
    {
        if (ReferenceEquals(material, current)) return;
        current = material;
        active = material.Unlit ? flat : lit;
        var shader = active.Shader;
        Rlgl.EnableShader(shader.Id);
        var c = material.Color;
        Raylib.SetShaderValue(shader, active.BaseColor, new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);
        var e = material.Emission;
        Raylib.SetShaderValue(shader, active.Emission, new Vector3(e.R, e.G, e.B), ShaderUniformDataType.Vec3);
        if (active == flat) return;
        Raylib.SetShaderValue(shader, lit.Metallic, material.Metallic, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, lit.Smoothness, material.Smoothness, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, lit.Unlit, 0, ShaderUniformDataType.Int);
    }

    /// <summary>Forgets the loaded material, for when its values may have changed since (they are mutable).</summary>
    public void Invalidate() => current = null;

    /// <summary>
    /// Draws the mesh once per model matrix (GL layout), with the applied material. At most
    /// <see cref="LitShaderSource.MaxInstances"/> at a time.
    /// </summary>
    public unsafe void DrawInstances(Raylib_cs.Mesh mesh, ReadOnlySpan<Matrix4x4> modelMatrices, ReadOnlySpan<Matrix4x4> normalMatrices)
    {
        var count = modelMatrices.Length;
        if (count == 0) return;
        if (count > LitShaderSource.MaxInstances) throw new ArgumentOutOfRangeException(nameof(modelMatrices), count, "Too many instances for one draw.");
        Rlgl.EnableShader(active.Shader.Id);
        fixed (Matrix4x4* m = modelMatrices) Rlgl.SetUniformMatrices(active.Models, m, count);
        if (active.Normals >= 0)
        {
            fixed (Matrix4x4* n = normalMatrices) Rlgl.SetUniformMatrices(active.Normals, n, count);
        }
        Rlgl.EnableVertexArray(mesh.VaoId);
        if (mesh.VboId[3] == 0)
        {
            // A mesh without vertex colours is tinted by the material alone.
            var white = White;
            Rlgl.SetVertexAttributeDefault(ColorAttribute, &white, (int)ShaderAttributeDataType.Vec4, 4);
        }
        Rlgl.EnableVertexBufferElement(mesh.VboId[6]);
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        // Unloads the lit program with the material; the flat one goes by itself. The default white texture stays raylib's.
        Raylib.UnloadMaterial(Material);
        Raylib.UnloadShader(flat.Shader);
    }

    /// <summary>One compiled program of the shared vertex stage and the uniforms' places in it.</summary>
    private sealed class Program
    {
        public Program(string fragment, string name)
        {
            Shader = Raylib.LoadShaderFromMemory(LitShaderSource.InstancedVertex, fragment);
            if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException($"The {name} shader did not compile; see the raylib warnings above.");
            BaseColor = Location("baseColor");
            Emission = Location("emission");
            Metallic = Location("metallic");
            Smoothness = Location("smoothness");
            Unlit = Location("unlit");
            ViewProjection = Location("viewProjection");
            Models = Location("models");
            Normals = Location("normals");
        }

        public Shader Shader { get; }
        public int BaseColor { get; }
        public int Emission { get; }
        public int Metallic { get; }
        public int Smoothness { get; }
        public int Unlit { get; }
        public int ViewProjection { get; }
        public int Models { get; }

        /// <summary>-1 when the program does not light its pixels and so takes no normals.</summary>
        public int Normals { get; }

        public void Set(string uniform, Vector3 value) =>
            Raylib.SetShaderValue(Shader, Location(uniform), value, ShaderUniformDataType.Vec3);

        private int Location(string uniform) => Raylib.GetShaderLocation(Shader, uniform);
    }
}
