/*
 * Checks how frame times of different lengths turn into fixed steps of a sixtieth of a second.
 * Start builds a one-scene game with two counters, a behaviour on a scene object and a tickable
 * from the container, and the tests feed it frames and compare the counts with the game's clock.
 */
using Sugarline.Engine.Composition;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Scenes;

namespace Sugarline.Tests.Engine.Core;

public sealed class FixedStepTests
{
    [Fact]
    public void Sixty_frames_of_a_sixtieth_give_sixty_steps_to_behaviours_and_tickables()
    {
        var (game, counter, ticker) = Start();
        using var _ = game;

        for (var i = 0; i < 60; i++) game.Frame(RigTiming.FrameSeconds);

        Assert.Equal(60, game.Time.FixedStepCount);
        Assert.Equal(60, counter.Steps);
        Assert.Equal(60, ticker.Ticks);
    }

    /// <summary>
    /// Of the 0.3 s frame 0.1 s counts and the other 0.2 s, twelve steps, is dropped. The steps add
    /// up to 1 + 6 + 1 = 8, which is slowSteps + 2; a replayed backlog would make the last frame
    /// add more.
    /// </summary>
    [Fact]
    public void A_slow_frame_is_clamped_and_its_backlog_is_not_replayed()
    {
        var (game, counter, _) = Start();
        using var __ = game;
        game.Frame(RigTiming.FrameSeconds);
        var before = game.Time.Time;

        game.Frame(0.3f);
        var slowSteps = counter.Steps - 1;
        game.Frame(RigTiming.FrameSeconds);

        // A slow frame counts as the longest frame allowed: 0.1 s, six steps of a sixtieth.
        Assert.Equal(game.Time.MaximumFrameTime, game.Time.Time - before - RigTiming.FrameSeconds, 4);
        Assert.Equal(6, slowSteps);
        Assert.True(slowSteps <= game.Time.MaximumStepsPerFrame);
        Assert.Equal(slowSteps + 2, counter.Steps);
    }

    /// <summary>
    /// Unlike the 0.3 s frame, which is clamped, frames from 0.6 s up add nothing at all, and the
    /// next normal frame gives its one step again.
    /// </summary>
    [Theory]
    [InlineData(0.6f)]
    [InlineData(5f)]
    [InlineData(3600f)]
    public void A_frame_after_a_stall_counts_no_game_time(float stallSeconds)
    {
        var (game, counter, _) = Start();
        using var __ = game;
        game.Frame(RigTiming.FrameSeconds);
        var before = game.Time.Time;

        game.Frame(stallSeconds);

        Assert.Equal(before, game.Time.Time);
        Assert.Equal(1, counter.Steps);
        game.Frame(RigTiming.FrameSeconds);
        Assert.Equal(2, counter.Steps);
    }

    /// <summary>
    /// Each frame brings half a step, so time has to be carried over until two frames make one.
    /// </summary>
    [Fact]
    public void Steps_are_spread_over_frames_shorter_than_a_step()
    {
        var (game, counter, _) = Start();
        using var _ = game;

        for (var i = 0; i < 120; i++) game.Frame(1 / 120f);

        Assert.Equal(60, counter.Steps);
    }

    /// <summary>
    /// The ticker is resolved after the start, because the scene's container exists only then. It
    /// must be the same instance the game ticks, or its count would stay 0.
    /// </summary>
    private static (GameInstance, StepCounter, Ticker) Start()
    {
        var game = new GameInstance(new GameOptions());
        var counter = new StepCounter();
        game.Scenes.Register(new DelegateScene("Test",
            scene => scene.CreateObject("counter").AddComponent(counter),
            new DelegateInstaller(binder => binder.BindInterfacesAndSelfTo<Ticker>())));
        game.Start("Test");
        return (game, counter, game.CurrentScene!.Container!.Resolve<Ticker>());
    }

    private sealed class StepCounter : Behaviour
    {
        public int Steps { get; private set; }

        protected internal override void OnFixedStep() => Steps++;
    }

    public sealed class Ticker : IFixedTickable
    {
        public int Ticks { get; private set; }

        public void FixedTick() => Ticks++;
    }
}
