/*
 * Wraps Autofac scopes in Container objects that share one cache of Init methods.
 * EnsureProjectScope registers the engine's services, lets the project installer add its bindings,
 * then builds the root and initialises its roles. CreateSceneScope calls it first, so a scene
 * scope has a parent to resolve from, and passes on the signal hub the project installer may have
 * made. Scene roles are left uninitialised: the caller gets the binder, which lists them.
 */
using System.Diagnostics.CodeAnalysis;
using Autofac;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Signals;

namespace Sugarline.Engine.Composition;

/// <summary>
/// Builds the project scope once, when the first scene with a scope loads, and a child scope for each such scene.
/// </summary>
internal sealed class CompositionRoot
{
    private readonly GameInstance game;
    private readonly Installer? projectInstaller;
    private readonly InjectionMethods injectionMethods = new();
    private SignalHub? projectHub;

    public CompositionRoot(GameInstance game, Installer? projectInstaller)
    {
        this.game = game;
        this.projectInstaller = projectInstaller;
    }

    public Container? Project { get; private set; }

    public Container EnsureProjectScope()
    {
        if (Project is not null) return Project;
        var builder = new ContainerBuilder();
        // Runs before the installer because Autofac lets the last registration of a service win,
        // so a project binding can replace an engine one.
        RegisterEngineServices(builder);
        var binder = new Binder(builder, scene: null, projectHub: null);
        projectInstaller?.InstallBindings(binder);
        // Read only after the installer has run, since InstallSignalHub creates the hub; null if
        // it was not called.
        projectHub = binder.ProjectHub;

        Container? project = null;
        // The lambda reads the local when a Container is requested, which must be after the next
        // line assigns it.
        builder.Register(_ => project!).AsSelf().ExternallyOwned();
        project = new Container(builder.Build(), injectionMethods, scene: null);
        // Set before roles initialise, so an Initialize that reaches back here gets this scope
        // instead of building a second.
        Project = project;
        project.InitializeRoles(binder.RoleTypes);
        return project;
    }

    public (Container Scope, Binder Binder) CreateSceneScope(Scene scene, Installer? installer)
    {
        var project = EnsureProjectScope();
        Binder? binder = null;
        Container? container = null;
        var hub = projectHub;
        // Autofac runs this callback before returning, so binder is set by the end, while
        // container is assigned just after.
        var lifetime = project.Scope.BeginLifetimeScope(builder =>
        {
            binder = new Binder(builder, scene, hub);
            installer?.InstallBindings(binder);
            if (hub is not null) builder.Register(_ => hub.CreateScope()).AsSelf().SingleInstance();
            builder.Register(_ => container!).AsSelf().ExternallyOwned();
        });
        container = new Container(lifetime, injectionMethods, scene);
        return (container, binder!);
    }

    [UnconditionalSuppressMessage("AOT", "IL3050", Justification =
        "Loggers are asked for by classes, never structs, and a logger of a class runs on code shared by all of them, compiled ahead.")]
    private void RegisterEngineServices(ContainerBuilder builder)
    {
        // ExternallyOwned keeps scope disposal away from these objects; GameInstance.Dispose
        // releases physics, store and analytics itself, after the project scope.
        builder.RegisterInstance(game).AsSelf().ExternallyOwned();
        builder.RegisterInstance(game.Time).AsSelf().ExternallyOwned();
        builder.RegisterInstance(game.Random).AsSelf().ExternallyOwned();
        builder.RegisterInstance(game.Resources).AsSelf().ExternallyOwned();
        builder.RegisterInstance(game.Scenes).AsSelf().ExternallyOwned();
        builder.RegisterInstance(game.Input).AsSelf().ExternallyOwned();
        builder.RegisterInstance(game.Store).AsSelf().ExternallyOwned();
        builder.RegisterInstance(game.Analytics).As<Analytics.IAnalyticsService>().ExternallyOwned();
        builder.RegisterInstance(game.Dispatcher).AsSelf().ExternallyOwned();
        builder.RegisterInstance(game.Layers).AsSelf().ExternallyOwned();
        builder.RegisterInstance(game.Physics).AsSelf().ExternallyOwned();
        builder.RegisterInstance(game.LoggerFactory).As<ILoggerFactory>().ExternallyOwned();
        builder.RegisterGeneric(typeof(Logger<>)).As(typeof(ILogger<>)).SingleInstance();
    }
}
