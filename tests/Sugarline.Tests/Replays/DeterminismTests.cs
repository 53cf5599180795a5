namespace Sugarline.Tests.Replays;

/// <summary>
/// One seed and one input make one game, frame for frame: the built-in player plays three levels twice, side by
/// side on two threads, and both runs must agree on everything they leave behind. A run that changes at all (a
/// new random draw, a body that moves differently) moves the pinned hash, which the second test guards.
/// </summary>
public sealed class DeterminismTests(DeterminismTests.TwoRuns runs) : IClassFixture<DeterminismTests.TwoRuns>
{
    private const int Seed = 4;
    private const int Levels = 3;

    /// <summary>
    /// The folded pose hash of the three-level run of seed 4. It changes whenever the simulation does: a change of
    /// physics, spawning, timing or the player's choices. When such a change is meant, put the new value here.
    /// Floating-point results are the same on every run of one machine, not always across machines (another CPU's
    /// vector instructions or another runtime's sine can round differently); the test above holds everywhere.
    /// </summary>
    private const ulong PinnedPoseHash = 0xcb64da8fd1aec0ccUL;

    [Fact]
    public void The_same_seed_plays_the_same_three_levels_twice()
    {
        var (first, second) = (runs.First, runs.Second);

        Assert.StartsWith($"levels={Levels} ", first.Summary);
        Assert.Equal(first.Summary, second.Summary);
        Assert.NotEmpty(first.Events);
        Assert.Equal(first.Events, second.Events);
        Assert.Equal(first.Store, second.Store);
        Assert.True(first.PoseSamples.Count > 30, $"only {first.PoseSamples.Count} pose samples");
        for (var i = 0; i < first.PoseSamples.Count; i++)
        {
            Assert.True(first.PoseSamples[i] == second.PoseSamples[i],
                $"the bodies' poses part at {(i + 1) * AutoplayRun.FramesPerSample} frames");
        }
        Assert.Equal(first.PoseSamples.Count, second.PoseSamples.Count);
    }

    [Fact]
    public void The_simulation_of_seed_4_is_the_one_pinned()
    {
        var hash = runs.First.PoseHash;
        Assert.True(hash == PinnedPoseHash,
            $"The simulation changed: the three-level run of seed {Seed} now folds to pose hash 0x{hash:x16}, pinned 0x{PinnedPoseHash:x16}. " +
            $"If the change is intended, set PinnedPoseHash in tests/Sugarline.Tests/Replays/DeterminismTests.cs to 0x{hash:x16}UL; " +
            "if not, something now moves bodies, draws random numbers or times things differently.");
    }

    public sealed class TwoRuns
    {
        public TwoRuns()
        {
            AutoplayRun? first = null, second = null;
            Parallel.Invoke(() => first = AutoplayRun.Play(Seed, Levels), () => second = AutoplayRun.Play(Seed, Levels));
            First = first!;
            Second = second!;
        }

        public AutoplayRun First { get; }
        public AutoplayRun Second { get; }
    }
}
