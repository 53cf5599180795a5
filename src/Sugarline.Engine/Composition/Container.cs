using System.Numerics;
using System.Reflection;
using Autofac;
using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.Composition;

/// <summary>
/// One scope of the game's container: the project scope (root) or a scene scope (a child that sees the root's
/// bindings). Scene behaviours receive collaborators through a method named <c>Init</c>.
/// </summary>
public sealed class Container : IDisposable
{
    private readonly ILifetimeScope scope;
    private readonly InjectionMethods injectionMethods;
    private readonly List<object> roleInstances = [];
    private readonly List<IFixedTickable> fixedTickables = [];
    private readonly Action<SceneObject> injectTree;
    private bool disposed;

    internal Container(ILifetimeScope scope, InjectionMethods injectionMethods, Scene? scene)
    {
        this.scope = scope;
        this.injectionMethods = injectionMethods;
        Scene = scene;
        // Made once: a method group handed to every instantiation would be a new delegate each time.
        injectTree = InjectTree;
    }

    /// <summary>The scene of a scene scope; null for the project scope.</summary>
    public Scene? Scene { get; }

    public IReadOnlyList<IFixedTickable> FixedTickables => fixedTickables;

    public T Resolve<T>() where T : notnull => scope.Resolve<T>();

    public object Resolve(Type type) => scope.Resolve(type);

    public bool TryResolve<T>(out T? value) where T : class
    {
        var found = scope.TryResolve(out T? resolved);
        value = resolved;
        return found;
    }

    /// <summary>Calls the target's <c>Init</c> method, if it has one, with arguments from this scope.</summary>
    public void Inject(object target)
    {
        var method = injectionMethods.Find(target.GetType());
        if (method is null) return;
        var parameters = injectionMethods.ParametersOf(method);
        var arguments = new object[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var type = parameters[i].ParameterType;
            try
            {
                arguments[i] = type == typeof(Container) ? this : scope.Resolve(type);
            }
            catch (Exception e)
            {
                throw new InvalidOperationException(
                    $"{target.GetType().Name}.Init needs a {type.Name} for '{parameters[i].Name}', and none is bound: {e.Message}", e);
            }
        }
        method.Invoke(target, arguments);
    }

    /// <summary>Injects every behaviour of an object tree, inactive ones included, parents first.</summary>
    public void InjectTree(SceneObject root)
    {
        // Snapshots: an Init may add objects or components. Rented, since coins and effects are made many a second.
        var snapshots = root.Scene.Snapshots;
        var objects = snapshots.RentObjects();
        var components = snapshots.RentComponents();
        root.CollectSelfAndDescendants(objects);
        foreach (var obj in objects)
        {
            components.AddRange(obj.ComponentList);
            foreach (var component in components) Inject(component);
            components.Clear();
        }
        snapshots.Return(components);
        snapshots.Return(objects);
    }

    /// <summary>Builds a template at a world placement, injects it, then brings it to life.</summary>
    public SceneObject InstantiateTemplate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        RequireScene().Instantiate(template, parent, (position, rotation), injectTree);

    /// <summary>Builds a template under a parent with its own local placement, injects it, then brings it to life.</summary>
    public SceneObject InstantiateTemplate(Template template, Transform? parent) =>
        RequireScene().Instantiate(template, parent, place: null, injectTree);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        fixedTickables.Clear();
        scope.Dispose();
    }

    /// <summary>Creates the role singles bound in this scope, in binding order, and initialises them.</summary>
    internal void InitializeRoles(IReadOnlyList<Type> roleTypes)
    {
        foreach (var type in roleTypes)
        {
            var instance = scope.Resolve(type);
            roleInstances.Add(instance);
            if (instance is IFixedTickable tickable) fixedTickables.Add(tickable);
        }
        foreach (var instance in roleInstances)
        {
            if (instance is IInitializable initializable) initializable.Initialize();
        }
    }

    internal ILifetimeScope Scope => scope;

    private Scene RequireScene() =>
        Scene ?? throw new InvalidOperationException("Templates are built in a scene scope, not in the project scope.");
}
