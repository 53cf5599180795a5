namespace Sugarline.Engine.Scenes;

/// <summary>
/// What a scene holds at one moment, its objects and the physics world's bodies, to tell afterwards whether a
/// frame made or removed anything. Making an object allocates, and so does its body when it joins the world at
/// the next fixed step; a frame that did neither is the steady play whose allocation the benchmarks count. A count
/// alone would miss a frame in which one object is made and another destroyed.
/// </summary>
public sealed class SceneCensus
{
    private readonly HashSet<SceneObject> objects = [];
    private int bodies;

    public void Take(Scene scene)
    {
        objects.Clear();
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++) Add(roots[i]);
        bodies = scene.Game.Physics.BodyCount;
    }

    /// <summary>True when the scene holds exactly the objects of the last <see cref="Take"/> and the world as many bodies.</summary>
    public bool Unchanged(Scene scene)
    {
        if (scene.Game.Physics.BodyCount != bodies) return false;
        var count = 0;
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            if (!AllKnown(roots[i], ref count)) return false;
        }
        return count == objects.Count;
    }

    private void Add(SceneObject obj)
    {
        objects.Add(obj);
        for (var i = 0; i < obj.Transform.ChildCount; i++) Add(obj.Transform.GetChild(i).SceneObject);
    }

    private bool AllKnown(SceneObject obj, ref int count)
    {
        if (!objects.Contains(obj)) return false;
        count++;
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            if (!AllKnown(obj.Transform.GetChild(i).SceneObject, ref count)) return false;
        }
        return true;
    }
}
