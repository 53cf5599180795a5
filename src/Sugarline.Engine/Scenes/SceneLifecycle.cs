using Microsoft.Extensions.Logging;

namespace Sugarline.Engine.Scenes;

/// <summary>
/// Runs the lifecycle of one scene's components and keeps the list of active behaviours that the loop steps.
/// Behaviours added while the list is walked wait for the next walk; removed ones leave a hole that is
/// closed after the walk, so a behaviour may destroy itself or others during its own frame.
/// </summary>
internal sealed class SceneLifecycle
{
    private readonly Scene scene;
    private readonly List<Behaviour?> active = [];
    private readonly List<Behaviour> pendingStart = [];
    private readonly Action<Component> activate;
    private readonly Action<Component> deactivate;
    private int walking;
    private bool holes;

    public SceneLifecycle(Scene scene)
    {
        this.scene = scene;
        // Made once: a method group turned into a delegate at each call would be garbage each time.
        activate = Activate;
        deactivate = Deactivate;
    }

    public int ActiveBehaviourCount => active.Count;

    public void ActivateTree(SceneObject root)
    {
        // Snapshot: activation handlers may add children or components.
        var objects = scene.Snapshots.RentObjects();
        root.CollectSelfAndDescendants(objects);
        foreach (var obj in objects)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            ForEachComponent(obj, activate);
        }
        scene.Snapshots.Return(objects);
    }

    public void DeactivateTree(SceneObject root)
    {
        var objects = scene.Snapshots.RentObjects();
        root.CollectSelfAndDescendants(objects);
        foreach (var obj in objects) ForEachComponent(obj, deactivate);
        scene.Snapshots.Return(objects);
    }

    /// <summary>Calls the step on a snapshot of the object's components: a handler may add or remove some.</summary>
    public void ForEachComponent(SceneObject obj, Action<Component> step)
    {
        var components = scene.Snapshots.RentComponents();
        components.AddRange(obj.ComponentList);
        foreach (var component in components) step(component);
        scene.Snapshots.Return(components);
    }

    public void Activate(Component component)
    {
        if (component.Activated || component.IsDestroyed || !component.IsSwitchedOn) return;
        if (!component.SceneObject.ActiveInHierarchy) return;
        if (!component.Created)
        {
            component.Created = true;
            Guard(component, "created", static c => c.OnCreated());
            if (component.IsDestroyed || !component.SceneObject.ActiveInHierarchy || !component.IsSwitchedOn) return;
        }
        component.Activated = true;
        if (component is Behaviour behaviour)
        {
            behaviour.UpdateSlot = active.Count;
            active.Add(behaviour);
            if (!behaviour.Started) pendingStart.Add(behaviour);
        }
        Guard(component, "activated", static c => c.OnActivated());
    }

    public void Deactivate(Component component)
    {
        if (!component.Activated) return;
        component.Activated = false;
        if (component is Behaviour behaviour) RemoveFromActive(behaviour);
        Guard(component, "deactivated", static c => c.OnDeactivated());
        if (component is Behaviour owner) scene.Game.Routines.StopAllOf(owner);
    }

    public void Destroy(Component component)
    {
        if (component.IsDestroyed) return;
        Deactivate(component);
        component.IsDestroyed = true;
        if (component is Behaviour behaviour) pendingStart.Remove(behaviour);
        if (component.Created) Guard(component, "destroyed", static c => c.OnDestroyed());
    }

    /// <summary>Calls start on every active behaviour that has not started yet.</summary>
    public void RunPendingStarts()
    {
        while (pendingStart.Count > 0)
        {
            var batch = scene.Snapshots.RentBehaviours();
            batch.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var behaviour in batch)
            {
                if (behaviour.Started || !behaviour.Activated || behaviour.IsDestroyed) continue;
                behaviour.Started = true;
                Guard(behaviour, "start", static b => ((Behaviour)b).OnStart());
            }
            scene.Snapshots.Return(batch);
        }
    }

    public void ForEachActive(Action<Behaviour> step, string phase)
    {
        walking++;
        try
        {
            var count = active.Count;
            for (var i = 0; i < count; i++)
            {
                var behaviour = active[i];
                if (behaviour is null || !behaviour.Started || !behaviour.Activated) continue;
                try
                {
                    step(behaviour);
                }
                catch (Exception e)
                {
                    LogFailure(behaviour, phase, e);
                }
            }
        }
        finally
        {
            walking--;
        }
        if (walking == 0 && holes) CloseHoles();
    }

    /// <summary>
    /// Runs one lifecycle step of a component, catching and reporting what it throws. The step is a static lambda
    /// taking the component, so that activating a pooled object makes no delegate.
    /// </summary>
    public void Guard(Component component, string phase, Action<Component> step)
    {
        try
        {
            step(component);
        }
        catch (Exception e)
        {
            LogFailure(component, phase, e);
        }
    }

    /// <summary>Delivers a contact to one component, catching and reporting what it throws like <see cref="Guard"/>.</summary>
    public void GuardCollision(Component component, Physics.Collision collision, bool begin)
    {
        try
        {
            if (begin) component.OnCollisionBegin(collision);
            else component.OnCollisionEnd(collision);
        }
        catch (Exception e)
        {
            LogFailure(component, begin ? "collision begin" : "collision end", e);
        }
    }

    private void LogFailure(Component component, string phase, Exception e)
    {
        var name = component.IsDestroyed ? "(destroyed)" : component.SceneObject.Name;
        scene.Log.LogError(e, "{Component} on '{Object}' failed in {Phase}: {Message}", component.GetType().Name, name, phase, e.Message);
        scene.Game.ReportFailure(e);
    }

    private void RemoveFromActive(Behaviour behaviour)
    {
        var slot = behaviour.UpdateSlot;
        behaviour.UpdateSlot = -1;
        if (slot < 0 || slot >= active.Count || active[slot] != behaviour) return;
        active[slot] = null;
        holes = true;
        if (walking == 0) CloseHoles();
    }

    private void CloseHoles()
    {
        var write = 0;
        for (var read = 0; read < active.Count; read++)
        {
            var behaviour = active[read];
            if (behaviour is null) continue;
            behaviour.UpdateSlot = write;
            active[write++] = behaviour;
        }
        active.RemoveRange(write, active.Count - write);
        holes = false;
    }
}
