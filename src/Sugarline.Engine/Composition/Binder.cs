using System.Diagnostics.CodeAnalysis;
using Autofac;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Signals;

namespace Sugarline.Engine.Composition;

/// <summary>What an installer binds with. Every single is created on first request and lives as long as its scope.</summary>
public sealed class Binder
{
    /// <summary>What the container reads of a type it makes: its constructors, and its properties.</summary>
    private const DynamicallyAccessedMemberTypes Made =
        DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.PublicProperties;

    private readonly List<Type> roleTypes = [];

    internal Binder(ContainerBuilder builder, Scene? scene, SignalHub? projectHub)
    {
        Builder = builder;
        Scene = scene;
        ProjectHub = projectHub;
    }

    /// <summary>The underlying Autofac builder, for bindings this class does not name.</summary>
    public ContainerBuilder Builder { get; }

    /// <summary>The scene whose hierarchy components are bound from; null for the project scope.</summary>
    public Scene? Scene { get; }

    internal SignalHub? ProjectHub { get; private set; }
    internal IReadOnlyList<Type> RoleTypes => roleTypes;

    /// <summary>Installs the signal hub of the project scope; scene scopes get a view of it by themselves.</summary>
    public void InstallSignalHub()
    {
        if (Scene is not null) throw new InvalidOperationException("The signal hub is installed in the project scope.");
        if (ProjectHub is not null) throw new InvalidOperationException("The signal hub is installed twice.");
        ProjectHub = new SignalHub();
        Builder.RegisterInstance(ProjectHub).AsSelf().ExternallyOwned();
    }

    public void DeclareSignal<T>() where T : class
    {
        var hub = ProjectHub ?? throw new InvalidOperationException("Install the signal hub before declaring signals.");
        hub.DeclareSignal<T>();
    }

    /// <summary>One instance of <typeparamref name="T"/>, made by its constructor on first request.</summary>
    public void BindSingle<[DynamicallyAccessedMembers(Made)] T>() where T : class => Builder.RegisterType<T>().AsSelf().SingleInstance();

    /// <summary>
    /// One instance under its own type and every interface it implements; its initialise, fixed-tick and
    /// dispose roles are driven by the container.
    /// </summary>
    public void BindInterfacesAndSelfTo<[DynamicallyAccessedMembers(Made)] T>() where T : class
    {
        Builder.RegisterType<T>().AsSelf().AsImplementedInterfaces().SingleInstance();
        roleTypes.Add(typeof(T));
    }

    public void BindInstance<T>(T instance) where T : class => Builder.RegisterInstance(instance).AsSelf().ExternallyOwned();

    /// <summary>The component of this type found in the scene's hierarchy, inactive objects included.</summary>
    public void BindFromHierarchy<T>() where T : Component
    {
        var scene = Scene ?? throw new InvalidOperationException($"{typeof(T).Name}: only a scene scope has a hierarchy.");
        Builder.Register(_ => scene.FindObjectOfType<T>(includeInactive: true)
                ?? throw new InvalidOperationException($"Scene '{scene.Name}' has no {typeof(T).Name} to bind."))
            .AsSelf().SingleInstance().ExternallyOwned();
    }
}
