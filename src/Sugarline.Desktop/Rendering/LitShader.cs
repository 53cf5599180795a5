using System.Numerics;
using Raylib_cs;
using EngineMaterial = Sugarline.Engine.Rendering.Material;

namespace Sugarline.Desktop.Rendering;

/// <summary>
/// The surface shader every mesh is drawn with: a directional light, sky and ground ambient, a soft rim, a
/// highlight as tight as the material's smoothness, a mirrored studio for metal, emission, and flat unlit colour.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>Towards the light: above, a little to the side, from the viewer's end of the belt.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.35f, 1f, -0.55f));

    private readonly int baseColor;
    private readonly int emission;
    private readonly int metallic;
    private readonly int smoothness;
    private readonly int unlit;
    private readonly int cameraPosition;
    private EngineMaterial? current;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lit shader did not compile; see the raylib warnings above.");
        baseColor = Location("baseColor");
        emission = Location("emission");
        metallic = Location("metallic");
        smoothness = Location("smoothness");
        unlit = Location("unlit");
        cameraPosition = Location("cameraPosition");
        Set(Location("lightDirection"), LightDirection);
        Set(Location("lightColor"), new Vector3(0.78f, 0.75f, 0.70f));
        Set(Location("skyColor"), new Vector3(0.62f, 0.60f, 0.66f));
        Set(Location("groundColor"), new Vector3(0.40f, 0.35f, 0.38f));

        var material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
    }

    public Shader Shader { get; }

    /// <summary>The raylib material that carries the shader into DrawMesh.</summary>
    public Raylib_cs.Material Material { get; }

    public void BeginPass(Vector3 viewerPosition)
    {
        Set(cameraPosition, viewerPosition);
        current = null;
    }

    /// <summary>Loads a material's values into the shader, unless they are already there.</summary>
    public void Apply(EngineMaterial material)
    {
        if (ReferenceEquals(material, current)) return;
        current = material;
        var c = material.Color;
        Raylib.SetShaderValue(Shader, baseColor, new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);
        var e = material.Emission;
        Set(emission, new Vector3(e.R, e.G, e.B));
        Raylib.SetShaderValue(Shader, metallic, material.Metallic, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, smoothness, material.Smoothness, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, unlit, material.Unlit ? 1 : 0, ShaderUniformDataType.Int);
    }

    /// <summary>Forgets the loaded material, for when its values may have changed since (they are mutable).</summary>
    public void Invalidate() => current = null;

    public void Dispose()
    {
        // Unloads the shader with the material; the default white texture stays raylib's.
        Raylib.UnloadMaterial(Material);
    }

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
