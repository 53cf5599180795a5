using Sugarline.Engine.Analytics;

namespace Sugarline.Tests.Support;

/// <summary>
/// The rig's old name, kept for tests written before it moved to <see cref="GameRig"/> in Sugarline.Testing; new
/// tests use the rig itself.
/// </summary>
public sealed class GameTestHost(int seed = 1, string? dataDir = null, Func<string, IAnalyticsService>? analytics = null)
    : GameRig(seed, dataDir, analytics)
{
    public new GameTestHost Start(string sceneName)
    {
        base.Start(sceneName);
        return this;
    }
}
