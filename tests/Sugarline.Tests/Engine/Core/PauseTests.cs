/*
 * Checks what a pause stops and what it leaves running. StartMovers builds a physics world with
 * one of each kind of mover, and Movers.Snapshot puts their state into one string. The main test
 * runs two such worlds side by side and pauses only one, so the other shows what the state should
 * be without a pause. The second test covers the interface, which stays live, and the loading of a
 * scene, which clears the pause.
 */
using System.Collections;
using System.Numerics;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Timing;
using Sugarline.Engine.Tweening;
using Sugarline.Engine.UI;
using Sugarline.Tests.Engine.Physics;
using Sugarline.Tests.Engine.UI;

namespace Sugarline.Tests.Engine.Core;

public sealed class PauseTests
{
    /// <summary>Everything that moves the game on: a falling body, a tween, a timed routine, a timed destruction, frames and steps.</summary>
    private sealed class Movers
    {
        /// <summary>
        /// StartMovers fills these fields, most of them while the scene is being built and the ball
        /// afterwards, so they aren't null once it returns.
        /// </summary>
        public SceneObject Ball = null!;
        public SceneObject Slider = null!;
        public SceneObject Doomed = null!;
        public Clockwork Clock = null!;
        public PauseWatcher Watcher = null!;
        public Button Button = null!;
        public int Clicks;

        /// <summary>
        /// One string lets a single comparison cover the clock and every mover, and a failure shows
        /// which value differs.
        /// </summary>
        public string Snapshot(PhysicsHarness world) => FormattableString.Invariant(
            $"t={world.Game.Time.TimeAsDouble:F6} ball={Ball.Transform.Position} slider={Slider.Transform.Position} doomed={Doomed.IsDestroyed} frames={Clock.Frames} steps={Clock.Steps} ticks={Clock.RoutineTicks}");
    }

    private static (PhysicsHarness World, Movers Parts) StartMovers()
    {
        var parts = new Movers();
        var world = new PhysicsHarness(scene =>
        {
            parts.Clock = scene.CreateObject("Clock").AddComponent<Clockwork>();
            parts.Watcher = scene.CreateObject("Watcher").AddComponent<PauseWatcher>();
            parts.Slider = scene.CreateObject("Slider");
            parts.Doomed = scene.CreateObject("Doomed");
            var canvas = scene.CreateCanvas("Card");
            parts.Button = scene.CreateButton("Resume", canvas.Transform, Color.White, "Resume");
            parts.Button.Rect.Place(Anchors.Center, Vector2.Zero, new Vector2(400f, 200f));
            parts.Button.OnClick.AddListener(() => parts.Clicks++);
        });
        parts.Ball = world.Sphere("Ball", new Vector3(0f, 10f, 0f), 0.5f);
        world.Frames(1);
        // The slide takes 2 s and the destruction 1 s, so both are still under way when the pause
        // begins after 20 frames.
        parts.Slider.Transform.Move(new Vector3(10f, 0f, 0f), 2f);
        world.Scene.Destroy(parts.Doomed, 1f);
        parts.Clock.StartTicking();
        return (world, parts);
    }

    [Fact]
    public void A_pause_stops_every_clock_and_mover_and_resuming_goes_on_exactly_as_if_it_never_happened()
    {
        var (paused, movers) = StartMovers();
        var (straight, twin) = StartMovers();
        using var _ = paused;
        using var __ = straight;
        paused.Frames(20);
        straight.Frames(20);
        // The two worlds must agree before the pause, or the comparison at the end would prove
        // nothing.
        Assert.Equal(twin.Snapshot(straight), movers.Snapshot(paused));

        paused.Game.Time.Paused = true;
        var frozen = movers.Snapshot(paused);
        paused.Frames(300);

        Assert.Equal(frozen, movers.Snapshot(paused));
        // Shows that the 300 frames really ran, so the unchanged snapshot isn't just a game
        // standing still.
        Assert.Equal(300, movers.Watcher.PausedFrames);

        paused.Game.Time.Paused = false;
        paused.Frames(100);
        straight.Frames(100);
        // Each world has now had 20 + 100 running frames; the 300 paused ones must leave no trace,
        // even in the clock.
        Assert.Equal(twin.Snapshot(straight), movers.Snapshot(paused));
        Assert.True(movers.Doomed.IsDestroyed);
        Assert.Equal(10f, movers.Slider.Transform.Position.X, 3);
        Assert.Empty(paused.Game.Failures);
    }

    [Fact]
    public void The_interface_still_takes_clicks_while_paused_and_a_scene_load_ends_the_pause()
    {
        var (world, movers) = StartMovers();
        using var _ = world;
        world.Game.Time.Paused = true;

        Assert.True(movers.Button.Click());
        Assert.Equal(1, movers.Clicks);

        world.Game.Scenes.LoadScene(world.Scene.Name);
        // The load is only requested above; the result is checked after a frame has run.
        world.Frames(1);
        Assert.False(world.Game.Time.Paused);
    }

    private sealed class Clockwork : Behaviour
    {
        public int Frames { get; private set; }
        public int Steps { get; private set; }
        public int RoutineTicks { get; private set; }

        public void StartTicking() => StartRoutine(Tick());

        protected internal override void OnFrame() => Frames++;

        protected internal override void OnFixedStep() => Steps++;

        /// <summary>
        /// Never ends by itself, so it would show at once if timed waits ran on during a pause.
        /// </summary>
        private IEnumerator Tick()
        {
            while (true)
            {
                yield return new WaitForSeconds(0.1f);
                RoutineTicks++;
            }
        }
    }

    private sealed class PauseWatcher : Behaviour
    {
        public int PausedFrames { get; private set; }

        /// <summary>
        /// Opts in to frames during a pause. Clockwork doesn't, and its frame count stands still.
        /// </summary>
        protected internal override bool RunsWhilePaused => true;

        protected internal override void OnFrame()
        {
            // Leaves out the running frames, so the count can be compared with the paused ones
            // alone.
            if (Time.Paused) PausedFrames++;
        }
    }
}
