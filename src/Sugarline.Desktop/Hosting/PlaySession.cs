using Microsoft.Extensions.Logging;
using Sugarline.Desktop.Audio;
using Sugarline.Desktop.Diagnostics;
using Sugarline.Desktop.Input;
using Sugarline.Engine.Analytics;
using Sugarline.Engine.Audio;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Storage;

namespace Sugarline.Desktop.Hosting;

/// <summary>
/// The services a played run hands its game, in the window or headless: the window's input, the sound device, the
/// player's store in the data folder and the analytics file. The store passes to the game once it is made.
/// </summary>
internal sealed class PlaySession : IDisposable
{
    private readonly HostContext host;
    private readonly WindowInput? windowInput;

    private PlaySession(HostContext host)
    {
        this.host = host;
        var options = host.Options;
        windowInput = options.Headless ? null : new WindowInput(host.LoggerFactory.CreateLogger("Input"));
        // Headless runs and machines without a display stay silent; a window gets the sound device if there is one.
        Device = options.Headless || !DisplayCheck.IsAvailable() ? null : HostServices.OpenAudio(host.LoggerFactory);
        host.Startup.Done("sound");
        Audio = Device is null ? new SilentAudio() : Device;
        Audio.Mixer.Silenced = options.Mute;
        Store = PreferenceStore.Open(host.DataDir, host.Log);
        host.Startup.Done("store");
        Analytics = HostServices.CreateAnalytics(options, host.DataDir, host.LoggerFactory);
    }

    public static PlaySession Open(HostContext host) => new(host);

    public RaylibAudio? Device { get; }
    public IAudio Audio { get; }
    public PreferenceStore Store { get; }

    /// <summary>Where the game's events go; a recording puts its digest in front.</summary>
    public IAnalyticsService Analytics { get; set; }

    public GameInstance CreateGame()
    {
        var game = GameRunner.CreateHostGame(new GameOptions
        {
            Seed = host.Options.Seed,
            LoggerFactory = host.LoggerFactory,
            Store = Store,
            Analytics = Analytics,
            Input = windowInput,
            Audio = Audio,
            Language = host.Options.Language,
            EnvironmentVariable = Environment.GetEnvironmentVariable,
        });
        host.Startup.Done("game made");
        return game;
    }

    /// <summary>
    /// The built-in player for --autoplay, or null. In the window it first takes a look at the menu, as a person
    /// would; headless runs (and so the lab and the runs the tests pin) start at once.
    /// </summary>
    public IFrameDriver? CreateDriver() =>
        HostServices.CreateFrameDriver(host.Options, host.Output, host.Options.Headless ? 0f : HostServices.WindowFirstLookSeconds);

    public void Dispose()
    {
        Device?.Dispose();
        windowInput?.Dispose();
    }
}
