using Sugarline.Engine.Hosting;
using Sugarline.Engine.Physics;

namespace Sugarline.Engine.Scenes;

/// <summary>
/// A part attached to a scene object. Lifecycle order: created (once, on first activation), activated,
/// started (behaviours, once, before their first step or frame), deactivated, destroyed.
/// </summary>
public abstract class Component
{
    private SceneObject? sceneObject;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    public Transform Transform => SceneObject.Transform;
    public Scene Scene => SceneObject.Scene;
    public GameInstance Game => SceneObject.Scene.Game;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Created { get; set; }
    internal bool Activated { get; set; }

    /// <summary>Whether the component takes part in activation; behaviours can be switched off on their own.</summary>
    internal virtual bool IsSwitchedOn => true;

    internal void Attach(SceneObject owner) => sceneObject = owner;

    /// <summary>Once, when the component first becomes active (after injection, for objects built by the container).</summary>
    protected internal virtual void OnCreated() { }

    protected internal virtual void OnActivated() { }

    protected internal virtual void OnDeactivated() { }

    protected internal virtual void OnDestroyed() { }

    /// <summary>A collider of this object began touching another body (after the physics step).</summary>
    protected internal virtual void OnCollisionBegin(Collision collision) { }

    /// <summary>A collider of this object stopped touching another body (after the physics step).</summary>
    protected internal virtual void OnCollisionEnd(Collision collision) { }

    public override string ToString() => sceneObject is null ? GetType().Name : $"{GetType().Name} on {sceneObject.Name}";
}
