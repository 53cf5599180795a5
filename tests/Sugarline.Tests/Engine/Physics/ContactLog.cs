using Sugarline.Engine.Physics;
using Sugarline.Engine.Scenes;

namespace Sugarline.Tests.Engine.Physics;

/// <summary>Writes every collision callback its object receives into a shared list, as "object: begin other (this collider/other collider)".</summary>
internal sealed class ContactLog : Component
{
    public List<string> Lines { get; set; } = [];

    protected internal override void OnCollisionBegin(Collision collision) => Lines.Add(Describe("begin", collision));

    protected internal override void OnCollisionEnd(Collision collision) => Lines.Add(Describe("end", collision));

    private string Describe(string kind, Collision c) =>
        $"{SceneObject.Name}: {kind} {c.Other.Name} ({c.ThisCollider?.SceneObject.Name}/{c.OtherCollider?.SceneObject.Name})";
}
