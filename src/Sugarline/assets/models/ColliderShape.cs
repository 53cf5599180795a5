/*
 * Holds a collider's kind and dimensions as immutable data, so a sweet's Build can choose one with
 * no scene object at hand. AddTo turns that choice into a component on the given root, copies the
 * values across and returns it as the base Collider. Nothing here looks for an existing collider,
 * so call it once per root.
 */
using System.Numerics;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Scenes;

namespace Sugarline.Assets.Models;

/// <summary>The one collider that fits a model, added to the root that carries its body.</summary>
internal abstract record ColliderShape
{
    public abstract Collider AddTo(SceneObject root);

    /// <summary>
    /// Leaving Center out gives the zero vector, which suits models built around their origin.
    /// </summary>
    public sealed record Sphere(float Radius, Vector3 Center = default) : ColliderShape
    {
        public override Collider AddTo(SceneObject root)
        {
            var collider = root.AddComponent<SphereCollider>();
            collider.Radius = Radius;
            collider.Center = Center;
            return collider;
        }
    }

    /// <summary>
    /// Size holds full edge lengths: the cookie, about 0.485 in radius, uses 0.98.
    /// </summary>
    public sealed record Box(Vector3 Size, Vector3 Center = default) : ColliderShape
    {
        public override Collider AddTo(SceneObject root)
        {
            var collider = root.AddComponent<BoxCollider>();
            collider.Size = Size;
            collider.Center = Center;
            return collider;
        }
    }

    /// <summary>Upright, along the local y axis; the height includes both caps.</summary>
    public sealed record Capsule(float Radius, float Height, Vector3 Center = default) : ColliderShape
    {
        /// <summary>
        /// With radius 0.27 and height 0.96, the gummy bear's straight middle is 0.96 - 0.54 =
        /// 0.42.
        /// </summary>
        public override Collider AddTo(SceneObject root)
        {
            var collider = root.AddComponent<CapsuleCollider>();
            collider.Radius = Radius;
            collider.Height = Height;
            collider.Center = Center;
            return collider;
        }
    }

    /// <summary>Upright, along the local y axis.</summary>
    public sealed record Cylinder(float Radius, float Height, Vector3 Center = default) : ColliderShape
    {
        public override Collider AddTo(SceneObject root)
        {
            var collider = root.AddComponent<CylinderCollider>();
            collider.Radius = Radius;
            // Full height: the macaroon's 0.57 is twice its 0.285 dome top.
            collider.Height = Height;
            collider.Center = Center;
            return collider;
        }
    }
}
