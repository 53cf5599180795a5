using System.Numerics;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Composition;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Rendering;

namespace Sugarline.Engine.Scenes;

/// <summary>
/// The loaded world: root objects, their lifecycle, deferred destruction and, when the scene has one,
/// its container scope.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];
    private readonly List<SceneObject> destroyAtEndOfFrame = [];
    private readonly List<(double At, SceneObject Target)> destroyLater = [];
    private readonly Action<Component> destroyComponent;
    private int building;

    internal Scene(GameInstance game, string name)
    {
        Game = game;
        Name = name;
        Lifecycle = new SceneLifecycle(this);
        destroyComponent = Lifecycle.Destroy;
        Log = game.LoggerFactory.CreateLogger("Scene");
        Effects = new EffectPool(this);
    }

    public string Name { get; }
    public GameInstance Game { get; }
    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>The scene's container scope; null for scenes that run without one.</summary>
    public Container? Container { get; internal set; }

    /// <summary>True once the scene has been built and brought to life.</summary>
    public bool IsLive { get; private set; }

    internal SceneLifecycle Lifecycle { get; }
    internal SnapshotLists Snapshots { get; } = new();
    internal EffectPool Effects { get; }
    internal ILogger Log { get; }

    /// <summary>The camera tagged "MainCamera", else the first active camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            // Asked every frame by the renderer and by picking, so it walks without a list.
            Camera? first = null;
            for (var i = 0; i < roots.Count; i++)
            {
                if (FindCamera(roots[i], ref first) is { } tagged) return tagged;
            }
            return first;
        }
    }

    private static Camera? FindCamera(SceneObject obj, ref Camera? first)
    {
        if (!obj.ActiveSelf) return null;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Camera camera) continue;
            if (obj.Tag == "MainCamera") return camera;
            first ??= camera;
        }
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (FindCamera(transform.GetChild(i).SceneObject, ref first) is { } tagged) return tagged;
        }
        return null;
    }

    /// <summary>Creates an empty object. In a live scene it comes to life at once.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name);
        if (parent is null) roots.Add(obj);
        else obj.Transform.SetParent(parent, keepWorldPlacement: false);
        obj.Alive = IsLive && building == 0 && (parent is null || parent.SceneObject.Alive);
        return obj;
    }

    /// <summary>Builds a template at a world position and rotation, under a parent or at the root, without injection.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(template, parent, (position, rotation), inject: null);

    /// <summary>Builds a template as a child of <paramref name="parent"/>, keeping the template's local placement.</summary>
    public SceneObject Instantiate(Template template, Transform? parent) =>
        Instantiate(template, parent, place: null, inject: null);

    /// <param name="place">A world position and rotation; without it the template's local placement stays.</param>
    internal SceneObject Instantiate(Template template, Transform? parent, (Vector3 Position, Quaternion Rotation)? place, Action<SceneObject>? inject)
    {
        SceneObject root;
        building++;
        try
        {
            root = CreateObject(template.Name, parent);
            template.Build(root);
            if (place is var (position, rotation)) root.Transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            building--;
        }
        inject?.Invoke(root);
        if (IsLive && (parent is null || parent.SceneObject.Alive)) BringToLife(root);
        return root;
    }

    /// <summary>Destroys an object and its children at the end of this frame, or after a delay in game seconds.</summary>
    public void Destroy(SceneObject? target, float delaySeconds = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        if (delaySeconds <= 0f) destroyAtEndOfFrame.Add(target);
        else destroyLater.Add((Game.Time.TimeAsDouble + delaySeconds, target));
    }

    /// <summary>
    /// Plays a short effect at a world placement for <paramref name="seconds"/>: the same as destroying, after that
    /// delay, an instance of the template made at the root, but an effect of particle emitters only is kept and played
    /// again rather than built anew (see <see cref="EffectPool"/>).
    /// </summary>
    public void PlayEffect(Template template, Vector3 position, Quaternion rotation, float seconds) =>
        Effects.Play(template, position, rotation, seconds);

    public void DestroyImmediate(SceneObject target)
    {
        if (target.IsDestroyed) return;
        var objects = Snapshots.RentObjects();
        target.CollectSelfAndDescendants(objects);
        if (target.ActiveInHierarchy && target.Alive) Lifecycle.DeactivateTree(target);
        for (var i = objects.Count - 1; i >= 0; i--)
        {
            var obj = objects[i];
            Lifecycle.ForEachComponent(obj, destroyComponent);
            obj.IsDestroyed = true;
        }
        Snapshots.Return(objects);
        target.Transform.DetachFromParent();
    }

    /// <summary>Active object with that name, depth first; null when there is none.</summary>
    public SceneObject? Find(string name)
    {
        // A plain walk: short-lived objects may look things up as they start, many a frame, so this must not allocate.
        for (var i = 0; i < roots.Count; i++)
        {
            var found = FindIn(roots[i], name);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (obj.Name == name && obj.ActiveInHierarchy) return obj;
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var found = FindIn(transform.GetChild(i).SceneObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every active object with the tag, in hierarchy order.</summary>
    public List<SceneObject> FindObjectsWithTag(string tag)
    {
        var found = new List<SceneObject>();
        FindObjectsWithTag(tag, found);
        return found;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every active object with the tag, allocating nothing.</summary>
    public void FindObjectsWithTag(string tag, List<SceneObject> results)
    {
        results.Clear();
        for (var i = 0; i < roots.Count; i++) CollectWithTag(roots[i], tag, results);
    }

    // Only children of active objects can be active, so the walk stops at the first inactive one.
    private static void CollectWithTag(SceneObject obj, string tag, List<SceneObject> into)
    {
        if (!obj.ActiveSelf) return;
        if (obj.Tag == tag) into.Add(obj);
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++) CollectWithTag(transform.GetChild(i).SceneObject, tag, into);
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every component of the type, allocating nothing.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        for (var i = 0; i < roots.Count; i++) roots[i].CollectComponents(results, includeInactive);
    }

    /// <summary>Every object of the scene, parents before children, in scene order.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var root in roots.ToArray())
        {
            foreach (var obj in root.SelfAndDescendants()) yield return obj;
        }
    }

    internal void BeginBuilding() => building++;

    internal void EndBuilding() => building--;

    /// <summary>Marks the scene live and activates, in scene order, every object that is active.</summary>
    internal void GoLive()
    {
        IsLive = true;
        foreach (var root in roots.ToArray()) BringToLife(root);
    }

    internal void BringToLife(SceneObject root)
    {
        MarkAlive(root);
        if (root.ActiveInHierarchy) Lifecycle.ActivateTree(root);
    }

    private static void MarkAlive(SceneObject obj)
    {
        obj.Alive = true;
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++) MarkAlive(transform.GetChild(i).SceneObject);
    }

    internal void ProcessTimedDestruction(double now)
    {
        Effects.TakeDue(now);
        for (var i = destroyLater.Count - 1; i >= 0; i--)
        {
            if (destroyLater[i].At > now) continue;
            destroyAtEndOfFrame.Add(destroyLater[i].Target);
            destroyLater.RemoveAt(i);
        }
    }

    internal void ProcessEndOfFrameDestruction()
    {
        Effects.EndDue();
        if (destroyAtEndOfFrame.Count == 0) return;
        var batch = Snapshots.RentObjects();
        batch.AddRange(destroyAtEndOfFrame);
        destroyAtEndOfFrame.Clear();
        foreach (var obj in batch) DestroyImmediate(obj);
        Snapshots.Return(batch);
    }

    internal void Unload()
    {
        foreach (var root in roots.ToArray()) DestroyImmediate(root);
        destroyAtEndOfFrame.Clear();
        destroyLater.Clear();
        IsLive = false;
    }

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    public override string ToString() => Name;
}
