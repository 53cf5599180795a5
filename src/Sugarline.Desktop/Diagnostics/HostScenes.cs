using Sugarline.Engine.Hosting;

namespace Sugarline.Desktop.Diagnostics;

/// <summary>Scenes the desktop host adds to the game's own.</summary>
internal static class HostScenes
{
    /// <summary>Every scene the command line can start: the game's and the host's.</summary>
    public static readonly IReadOnlyList<string> Names = [.. Sugarline.Scenes.GameScenes.Names, HostCheckScene.SceneName];

    public static void Register(SceneManager scenes) => scenes.Register(new HostCheckScene());

    /// <summary>The registered scene whose name matches <paramref name="name"/> in any case, or null.</summary>
    public static string? Match(SceneManager scenes, string name) =>
        scenes.Has(name) ? name : scenes.Names.FirstOrDefault(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));
}
