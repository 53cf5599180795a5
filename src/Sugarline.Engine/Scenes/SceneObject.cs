namespace Sugarline.Engine.Scenes;

/// <summary>A named node of a scene: a transform, components and children.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    /// <summary>A label that game code searches by; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics and picking layer index, 0 to 31 (see <see cref="LayerTable"/>).</summary>
    public int Layer { get; set; }

    public Scene Scene { get; }
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => components;
    public bool ActiveSelf => activeSelf;
    public bool IsDestroyed { get; internal set; }

    /// <summary>False while the object is still being built (scene data, templates): no lifecycle runs yet.</summary>
    internal bool Alive { get; set; }

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.SceneObject.activeSelf) return false;
            }
            return !IsDestroyed;
        }
    }

    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        activeSelf = active;
        OnHierarchyActivityMayHaveChanged(wasActive);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed '{Name}'.");
        component.Attach(this);
        components.Add(component);
        if (Alive && ActiveInHierarchy) Scene.Lifecycle.Activate(component);
        return component;
    }

    /// <summary>Removes and destroys one component at once.</summary>
    public void RemoveComponent(Component component)
    {
        if (!components.Remove(component)) return;
        Scene.Lifecycle.Destroy(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T match) return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T match) list.Add(match);
        }
        return list;
    }

    /// <summary>First component of the type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeInactive);
        return list;
    }

    /// <summary>This object and every descendant, depth first, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            foreach (var d in Transform.GetChild(i).SceneObject.SelfAndDescendants()) yield return d;
        }
    }

    public override string ToString() => Name;

    /// <summary>Adds this object and every descendant to the list, in the order of <see cref="SelfAndDescendants"/>.</summary>
    internal void CollectSelfAndDescendants(List<SceneObject> into)
    {
        into.Add(this);
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.CollectSelfAndDescendants(into);
    }

    internal void CollectComponents<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        CollectComponentsBelowActive(into, includeInactive);
    }

    // Called once this object's parent is known to be active (or activity does not matter), so only its own flag counts.
    private void CollectComponentsBelowActive<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match) into.Add(match);
        }
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.CollectComponentsBelowActive(into, includeInactive);
    }

    internal void OnHierarchyActivityMayHaveChanged(bool wasActive)
    {
        if (!Alive) return;
        var isActive = ActiveInHierarchy;
        if (wasActive == isActive) return;
        if (isActive) Scene.Lifecycle.ActivateTree(this);
        else Scene.Lifecycle.DeactivateTree(this);
    }

    internal void OnBehaviourSwitched(Behaviour behaviour)
    {
        if (!Alive || !ActiveInHierarchy) return;
        if (behaviour.Enabled) Scene.Lifecycle.Activate(behaviour);
        else Scene.Lifecycle.Deactivate(behaviour);
    }

    internal List<Component> ComponentList => components;
}
