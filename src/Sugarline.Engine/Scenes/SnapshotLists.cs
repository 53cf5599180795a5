namespace Sugarline.Engine.Scenes;

/// <summary>
/// Lists for the snapshots a scene takes before it runs handlers that may change what it walks (activation,
/// destruction, starts). They are rented and given back rather than made each time, so that an effect ending or a
/// coin landing costs no garbage; a handler that starts a nested walk simply rents another.
/// </summary>
internal sealed class SnapshotLists
{
    private readonly Stack<List<SceneObject>> objects = new();
    private readonly Stack<List<Component>> components = new();
    private readonly Stack<List<Behaviour>> behaviours = new();

    public List<SceneObject> RentObjects() => objects.Count > 0 ? objects.Pop() : [];

    public List<Component> RentComponents() => components.Count > 0 ? components.Pop() : [];

    public List<Behaviour> RentBehaviours() => behaviours.Count > 0 ? behaviours.Pop() : [];

    public void Return(List<SceneObject> list)
    {
        list.Clear();
        objects.Push(list);
    }

    public void Return(List<Component> list)
    {
        list.Clear();
        components.Push(list);
    }

    public void Return(List<Behaviour> list)
    {
        list.Clear();
        behaviours.Push(list);
    }
}
