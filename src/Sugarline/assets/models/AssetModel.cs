using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;

namespace Sugarline.Assets.Models;

/// <summary>
/// The look of an object as direct children of its root, one per part, each with its own renderer. Keeping the
/// renderers on children leaves the root free for the body, the collider and the game's behaviours, and lets
/// the standalone level recolour a sweet by its direct children.
/// </summary>
internal sealed class AssetModel(params ModelPart[] parts)
{
    public IReadOnlyList<ModelPart> Parts { get; } = parts;

    public int TriangleCount => Parts.Sum(p => p.Mesh.TriangleCount);

    /// <summary>Creates the parts as children of <paramref name="root"/>; returns them in part order.</summary>
    public IReadOnlyList<SceneObject> AttachTo(SceneObject root)
    {
        var children = new List<SceneObject>(Parts.Count);
        foreach (var part in Parts)
        {
            var child = root.Scene.CreateObject(part.Name, root.Transform);
            child.Layer = root.Layer;
            child.Transform.LocalPosition = part.Position;
            child.Transform.LocalRotation = part.Rotation;
            child.Transform.LocalScale = part.Scale;
            var renderer = child.AddComponent<MeshRenderer>();
            renderer.Mesh = part.Mesh;
            renderer.Materials = part.Materials;
            children.Add(child);
        }
        return children;
    }

    /// <summary>A model of one part named "Model".</summary>
    public static AssetModel Single(Mesh mesh, params Material[] materials) => new(new ModelPart("Model", mesh, materials));
}
