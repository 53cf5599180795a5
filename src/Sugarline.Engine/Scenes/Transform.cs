/*
 * Links scene objects into a tree and turns their local values into world placement on demand.
 * Setters of local values store them and mark this node and its descendants stale; the next matrix
 * read recomputes from the nearest ancestor that is still current. World setters convert their
 * value through the parent and then go through the local ones. SetParent is where the tree changes
 * shape, keeping parent links, child lists and the scene's roots in step before it reports a
 * possible change of activity.
 */
using System.Numerics;

namespace Sugarline.Engine.Scenes;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent.
/// World placement is derived and cached until something up the chain changes.
/// Conventions are System.Numerics': right-handed, row vectors, world = local * parentWorld.
/// </summary>
public sealed class Transform
{
    /// <summary>
    /// Kept in attachment order, which the depth-first walks in SceneObject follow. An entry here
    /// must match the child's Parent, so both change together.
    /// </summary>
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// Computing a matrix also brings the ancestors' up to date, so a change here must reach every
    /// descendant or they would go on returning old placement.
    /// </summary>
    private bool worldDirty = true;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (pitch x, yaw y, roll z).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>
    /// With row vectors the leftmost factor applies first: with scale 2, no rotation and position
    /// (5,0,0), the point (1,0,0) becomes (7,0,0).
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
        Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                localToWorld = Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorldMatrix;
                worldDirty = false;
            }
            return localToWorld;
        }
    }

    /// <summary>
    /// Inverted anew at each read. A matrix without an inverse, such as one with a zero scale axis,
    /// yields identity, so world points then pass through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        // Under an unrotated, unscaled parent at (10,0,0), world (12,0,0) is stored as local
        // (2,0,0).
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Normalize(localRotation * Parent.Rotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Normalize(value * Quaternion.Inverse(Parent.Rotation));
    }

    public Vector3 EulerAnglesWorld
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>World scale, ignoring any skew that rotated parents with uneven scale introduce.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Sets world position and rotation at once.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>
    /// Re-parents this transform. With <paramref name="keepWorldPlacement"/> the object stays where it is in the world;
    /// without it the local values are kept and the object moves with its new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent) return;
        // Starts at the new parent itself, so parenting to oneself is refused too. Both checks run
        // before anything changes, so a throw leaves the tree intact.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");
        }
        if (parent is not null && parent.SceneObject.Scene != SceneObject.Scene)
            throw new InvalidOperationException($"'{SceneObject.Name}' and '{parent.SceneObject.Name}' belong to different scenes.");

        // These are derived through Parent, so they must be read before the detach.
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;

        DetachFromParent();
        Parent = parent;
        if (parent is null) SceneObject.Scene.AddRoot(SceneObject);
        else parent.children.Add(this);

        if (keepWorldPlacement)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // World scale 2 under a parent of scale 4 gives local scale 0.5.
            localScale = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
            MarkDirty();
            Rotation = worldRotation;
            Position = worldPosition;
        }
        // Needed when local values are kept: no setter ran, yet the new parent changes the world
        // matrix.
        MarkDirty();
        // Comes last, so activation handlers see the final parent and placement.
        SceneObject.OnHierarchyActivityMayHaveChanged(wasActive);
    }

    /// <summary>The first direct child with the given name, or null.</summary>
    public Transform? Find(string childName)
    {
        foreach (var child in children)
        {
            if (child.SceneObject.Name == childName) return child;
        }
        return null;
    }

    public override string ToString() => $"Transform of {SceneObject.Name}";

    /// <summary>
    /// Leaves the transform neither a root nor a child; the caller must attach it again or let it
    /// go.
    /// </summary>
    internal void DetachFromParent()
    {
        if (Parent is null) SceneObject.Scene.RemoveRoot(SceneObject);
        else Parent.children.Remove(this);
        Parent = null;
    }

    private void MarkDirty()
    {
        // A stale leaf has nobody left to tell.
        if (worldDirty && children.Count == 0) return;
        worldDirty = true;
        foreach (var child in children) child.MarkDirty();
    }

    /// <summary>
    /// A divisor near zero returns the dividend unchanged, which keeps infinities and NaN out of
    /// the local scale.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;
}
