using Sugarline.Engine.Hosting;

namespace Sugarline.Desktop.Diagnostics;

/// <summary>Scenes the desktop host adds to the game's own.</summary>
internal static class HostScenes
{
    /// <summary>Every scene the command line can start: the game's and the host's.</summary>
    public static readonly IReadOnlyList<string> Names = [.. Sugarline.Scenes.GameScenes.Names, HostCheckScene.SceneName];

    public static void Register(SceneManager scenes) => scenes.Register(new HostCheckScene());

    /// <summary>The scene whose name matches <paramref name="name"/> in any case, or null; known before any game is made.</summary>
    public static string? Match(string name) =>
        Names.Contains(name) ? name : Names.FirstOrDefault(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));
}
