using Sugarline.Engine.Hosting;

namespace Sugarline.Desktop.Diagnostics;

/// <summary>Scenes the desktop host adds to the game's own.</summary>
internal static class HostScenes
{
    public static void Register(SceneManager scenes) => scenes.Register(new HostCheckScene());
}
