using Sugarline.Engine.Analytics;
using Sugarline.Engine.Storage;

namespace Sugarline.Engine.Replays;

/// <summary>
/// A recorded run: everything needed to play it again (the seed, the first scene, the save it started from, what
/// the analytics check answered, each frame's time and input) and the state checks it must meet on the way.
/// <see cref="ReplayFile"/> keeps it on disk.
/// </summary>
public sealed class Replay
{
    /// <summary>The build of the game that recorded it; another build may simulate differently.</summary>
    public required string GameVersion { get; init; }

    public required int Seed { get; init; }
    public required string StartScene { get; init; }
    public required DependencyStatus AnalyticsStatus { get; init; }

    /// <summary>The store's rows before the game was made.</summary>
    public required IReadOnlyList<PreferenceEntry> StartingSave { get; init; }

    public required IReadOnlyList<CheckColumn> Checks { get; init; }

    /// <summary>The checks taken after the first scene loaded, before the first frame.</summary>
    public required long[] StartChecks { get; init; }

    public List<ReplayFrame> Frames { get; init; } = [];
}
