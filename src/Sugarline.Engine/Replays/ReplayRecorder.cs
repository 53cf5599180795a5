using Sugarline.Engine.Hosting;
using Sugarline.Engine.Input;
using Sugarline.Engine.Storage;

namespace Sugarline.Engine.Replays;

/// <summary>
/// Records a run as it is played. It stands between the game and the real input source (the window, the built-in
/// player), passing the input on and keeping a copy; after every frame the host hands it the frame's time and it
/// takes the state checks. Make it before the game, while the store still holds the starting save.
/// </summary>
public sealed class ReplayRecorder : IInputSource
{
    private readonly string gameVersion;
    private readonly int seed;
    private readonly AnalyticsDigest analytics;
    private readonly IReadOnlyList<PreferenceEntry> startingSave;
    private readonly List<ReplayFrame> frames = [];
    private StateChecks? checks;
    private long[] startChecks = [];
    private string startScene = "";
    private InputSnapshot? polled;

    /// <param name="analytics">The digest that stands in front of the game's analytics client.</param>
    public ReplayRecorder(string gameVersion, int seed, PreferenceStore store, AnalyticsDigest analytics)
    {
        this.gameVersion = gameVersion;
        this.seed = seed;
        this.analytics = analytics;
        startingSave = store.ReadAll();
    }

    /// <summary>Where the input really comes from; null for none (a headless run without a player).</summary>
    public IInputSource? Inner { get; private set; }

    public int FrameCount => frames.Count;

    public bool HasBegun => checks is not null;

    /// <summary>Starts recording once the first scene has loaded, before the first frame.</summary>
    public void Begin(GameInstance game, StateChecks stateChecks)
    {
        checks = stateChecks;
        startScene = game.CurrentScene?.Name ?? "";
        startChecks = stateChecks.Take();
    }

    /// <summary>Makes itself the game's input source, in front of whatever source is set now; call before each frame.</summary>
    public void Intercept(GameInstance game)
    {
        if (game.InputSource == this) return;
        Inner = game.InputSource;
        game.InputSource = this;
    }

    public void Poll(InputState state)
    {
        // What the game itself does when it has no input source.
        if (Inner is null) state.Clear();
        else Inner.Poll(state);
        polled = InputSnapshot.Of(state);
    }

    /// <summary>Keeps the frame that has just run: its time, the input it read and the checks after it.</summary>
    public void EndFrame(float deltaSeconds)
    {
        if (checks is null) throw new InvalidOperationException("Begin must be called before the first frame.");
        if (polled is null) throw new InvalidOperationException("The frame ran without reading input through the recorder.");
        frames.Add(new ReplayFrame(deltaSeconds, polled, checks.Take()));
        polled = null;
    }

    public Replay ToReplay() => new()
    {
        GameVersion = gameVersion,
        Seed = seed,
        StartScene = startScene,
        AnalyticsStatus = analytics.Status,
        StartingSave = startingSave,
        Checks = checks?.Columns ?? [],
        StartChecks = startChecks,
        Frames = frames,
    };
}
