using System.Numerics;
using Sugarline.Engine.Rendering;

namespace Sugarline.Assets.Models;

/// <summary>One shown piece of a model: a shared mesh with its material slots at a place under the model's root.</summary>
internal sealed record ModelPart(string Name, Mesh Mesh, Material[] Materials)
{
    public Vector3 Position { get; init; }
    public Quaternion Rotation { get; init; } = Quaternion.Identity;
    public Vector3 Scale { get; init; } = Vector3.One;
}
