/*
 * Keeps scene definitions by name and swaps the current scene for one built from a definition.
 * LoadScene only records a request; ProcessPendingLoad later hands it to LoadNow, which unloads
 * the old scene, builds the new one, injects it if it uses the container, brings it live and
 * raises Loaded. Names are checked before the old scene is touched, so an unknown name leaves it
 * in place.
 */
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.Hosting;

/// <summary>Scenes by name. A load replaces the current scene at the end of the frame.</summary>
public sealed class SceneManager
{
    private readonly GameInstance game;
    private readonly Dictionary<string, SceneDefinition> definitions = new(StringComparer.Ordinal);
    private readonly ILogger log;

    internal SceneManager(GameInstance game)
    {
        this.game = game;
        log = game.LoggerFactory.CreateLogger("Scenes");
    }

    public Scene? Current { get; private set; }
    public string? PendingLoad { get; private set; }
    public IReadOnlyCollection<string> Names => definitions.Keys;

    /// <summary>Raised after a scene has been built, injected, activated and initialised.</summary>
    public event Action<Scene>? Loaded;

    /// <summary>
    /// Registering a name again replaces its earlier definition.
    /// </summary>
    public void Register(SceneDefinition definition) => definitions[definition.Name] = definition;

    public bool Has(string name) => definitions.ContainsKey(name);

    /// <summary>Asks for <paramref name="name"/> to replace the current scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!definitions.ContainsKey(name)) throw UnknownScene(name);
        // A later request overwrites one still waiting, so the last name wins.
        PendingLoad = name;
    }

    internal void ProcessPendingLoad()
    {
        if (PendingLoad is not { } name) return;
        // Cleared before loading, so a LoadScene call made during the load is kept for the next
        // pass.
        PendingLoad = null;
        LoadNow(name);
    }

    internal void LoadNow(string name)
    {
        if (!definitions.TryGetValue(name, out var definition)) throw UnknownScene(name);
        log.LogDebug("Loading scene {Scene}", name);
        Unload();

        var scene = new Scene(game, name);
        Current = scene;
        scene.BeginBuilding();
        try
        {
            definition.Build(scene);
        }
        finally
        {
            scene.EndBuilding();
        }

        Composition.Binder? binder = null;
        if (definition.UsesContainer)
        {
            (scene.Container, binder) = game.Composition.CreateSceneScope(scene, definition.CreateInstaller());
            // Loops over a copy, so a root added during injection cannot break the enumeration.
            foreach (var root in scene.RootObjects.ToArray()) scene.Container.InjectTree(root);
        }
        scene.GoLive();
        if (binder is not null) scene.Container!.InitializeRoles(binder.RoleTypes);
        Loaded?.Invoke(scene);
    }

    internal void Unload()
    {
        var old = Current;
        if (old is null) return;
        // Cleared first, so code run by the teardown sees no current scene; the container is
        // disposed after the scene has unloaded.
        Current = null;
        old.Unload();
        old.Container?.Dispose();
        game.OnSceneUnloaded();
    }

    private ArgumentException UnknownScene(string name) =>
        new($"There is no scene named \"{name}\". Scenes: {string.Join(", ", definitions.Keys.Order())}.", nameof(name));
}
