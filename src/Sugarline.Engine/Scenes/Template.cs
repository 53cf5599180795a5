namespace Sugarline.Engine.Scenes;

/// <summary>
/// A named recipe for a scene-object tree: meshes, colliders, bodies and behaviours with the values their builder gives them.
/// Building never runs lifecycle code; the object comes to life after it is placed (and injected).
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal void Build(SceneObject root) => build(root);

    /// <summary>A template that builds this one's tree and then adds to it, under the same name.</summary>
    public Template With(Action<SceneObject> addition) => new(Name, root =>
    {
        build(root);
        addition(root);
    });

    public override string ToString() => $"Template {Name}";
}
