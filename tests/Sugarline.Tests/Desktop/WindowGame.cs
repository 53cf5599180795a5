using Microsoft.Extensions.Logging.Abstractions;
using Sugarline.Desktop.Diagnostics;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Input;
using Sugarline.Engine.Storage;

namespace Sugarline.Tests.Desktop;

/// <summary>
/// The game as the window tests drive it: on a store in <paramref name="folder"/>, with scripted input, no log and
/// the host's own scenes registered, ready to hand to a <c>GameWindow</c>.
/// </summary>
internal static class WindowGame
{
    public static GameInstance Create(string folder, ScriptedInput input, int seed)
    {
        var log = NullLoggerFactory.Instance;
        var game = SugarlineGame.Create(new GameOptions
        {
            Seed = seed,
            LoggerFactory = log,
            Store = PreferenceStore.Open(folder, log.CreateLogger("Store")),
            Input = input,
        });
        HostScenes.Register(game.Scenes);
        return game;
    }
}
