/*
 * Checks in which frame, and in which part of it, a routine goes on after each kind of wait. Run
 * puts a Runner into a small scene and the Runner starts the test's routine once, either from
 * OnStart or from its first OnFrame. The routine calls Note each time it gets a turn, which
 * records the frame and step numbers, and the test compares these with the frames it has driven by
 * hand. Other tests cover nested routines and what becomes of a routine when its owner goes away.
 */
using System.Collections;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Timing;

namespace Sugarline.Tests.Engine.Core;

public sealed class RoutineTests
{
    // A binary fraction, so the clock adds up exactly and a wait ends on a known frame.
    private const float Frame = 1 / 16f;

    [Fact]
    public void Wait_for_seconds_resumes_at_the_first_frame_that_reaches_the_time()
    {
        var (game, runner) = Run(r => Steps(r, new WaitForSeconds(0.5f)));
        using var _ = game;

        // Started in frame 1 at 0.0625 s: due at 0.5625 s, the ninth frame.
        for (var i = 0; i < 8; i++) game.Frame(Frame);
        Assert.Equal([1L], runner.Frames);
        game.Frame(Frame);
        Assert.Equal([1L, 9L], runner.Frames);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Yielding_null_resumes_in_the_next_frame(bool startInFrame)
    {
        // The routine starts either before or during the frame's own updates; in neither case may
        // the first null be answered within frame 1. Two waits give three notes.
        var (game, runner) = Run(r => Steps(r, null, null), startInFrame);
        using var _ = game;

        game.Frame(Frame);
        Assert.Equal([1L], runner.Frames);
        game.Frame(Frame);
        game.Frame(Frame);
        Assert.Equal([1L, 2L, 3L], runner.Frames);
    }

    [Fact]
    public void Wait_for_fixed_step_resumes_inside_the_next_fixed_step()
    {
        var (game, runner) = Run(r => Steps(r, WaitForFixedStep.Instance, WaitForFixedStep.Instance), startInFrame: true);
        using var _ = game;
        // With a step as long as a frame, each frame holds exactly one fixed step.
        game.Time.FixedDeltaTime = Frame;

        game.Frame(Frame);
        Assert.Equal([(1L, false)], runner.Phases);
        game.Frame(Frame);
        game.Frame(Frame);
        // The first note comes from OnFrame, after step 1 has run, so it is outside a step. Each
        // wait then ends inside the next step, in frames 2 and 3.
        Assert.Equal([(1L, false), (2L, true), (3L, true)], runner.Phases);
        Assert.Equal([1L, 2L, 3L], runner.FixedSteps);
    }

    [Fact]
    public void Wait_for_end_of_frame_resumes_at_the_end_of_the_same_frame()
    {
        var (game, runner) = Run(r => Steps(r, WaitForEndOfFrame.Instance, WaitForEndOfFrame.Instance));
        using var _ = game;

        // Update and EndFrame are called one by one here so that the test can look between them;
        // Frame goes through both.
        game.Update(Frame);
        Assert.Equal([1L], runner.Frames);
        game.EndFrame();
        // Only one note is added: the second wait begins at the end of frame 1 and isn't answered
        // until the end of frame 2.
        Assert.Equal([1L, 1L], runner.Frames);
        game.Frame(Frame);
        Assert.Equal([1L, 1L, 2L], runner.Frames);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_ends_with_its_owner(bool destroy)
    {
        var (game, runner) = Run(Forever);
        using var _ = game;
        game.Frame(Frame);
        game.Frame(Frame);
        var resumed = runner.Frames.Count;

        if (destroy) game.CurrentScene!.Destroy(runner.SceneObject);
        else runner.SceneObject.SetActive(false);
        game.Frame(Frame);
        // Activating the owner again must not bring the routine back, so the two frames that
        // follow add no notes.
        if (!destroy) runner.SceneObject.SetActive(true);
        game.Frame(Frame);
        game.Frame(Frame);

        // A destruction waits for the end of the frame, so the routine still has that frame's turn.
        Assert.Equal(resumed + (destroy ? 1 : 0), runner.Frames.Count);
        Assert.Equal(0, game.Routines.Count);
    }

    [Fact]
    public void A_routine_that_waits_for_another_resumes_when_it_ends()
    {
        var (game, runner) = Run(r => Outer(r));
        using var _ = game;

        // The inner routine runs up to its first yield as soon as it is started, and the outer one
        // goes on only after "inner 2".
        for (var i = 0; i < 4; i++) game.Frame(Frame);

        Assert.Equal(["outer", "inner 1", "inner 2", "outer again"], runner.Labels);
    }

    private static (GameInstance Game, Runner Runner) Run(Func<Runner, IEnumerator> routine, bool startInFrame = false)
    {
        var game = new GameInstance(new GameOptions());
        // The runner is made here and not by the scene, so the test holds the very instance whose
        // notes it reads.
        var runner = new Runner(routine, startInFrame);
        game.Scenes.Register(new DelegateScene("Test", scene => scene.CreateObject("runner").AddComponent(runner), usesContainer: false));
        game.Start("Test");
        return (game, runner);
    }

    /// <summary>
    /// Notes once at the start and once after each wait, so n waits give n + 1 notes. A single null
    /// argument would be taken as the array itself and make the loop throw, while two nulls arrive
    /// as two waits.
    /// </summary>
    private static IEnumerator Steps(Runner runner, params object?[] waits)
    {
        runner.Note();
        foreach (var wait in waits)
        {
            yield return wait;
            runner.Note();
        }
    }

    private static IEnumerator Forever(Runner runner)
    {
        while (true)
        {
            runner.Note();
            yield return null;
        }
    }

    private static IEnumerator Outer(Runner runner)
    {
        runner.Labels.Add("outer");
        // Yielding the handle of a started routine makes this one wait until that routine has
        // ended.
        yield return runner.StartRoutine(Inner(runner));
        runner.Labels.Add("outer again");
    }

    private static IEnumerator Inner(Runner runner)
    {
        runner.Labels.Add("inner 1");
        yield return null;
        runner.Labels.Add("inner 2");
    }

    private sealed class Runner(Func<Runner, IEnumerator> routine, bool startInFrame) : Behaviour
    {
        private bool started;

        public List<long> Frames { get; } = [];
        public List<long> FixedSteps { get; } = [];
        public List<(long Frame, bool InFixedStep)> Phases { get; } = [];
        public List<string> Labels { get; } = [];

        /// <summary>
        /// Adds one entry to each of three lists, so the same index in them belongs to the same
        /// turn.
        /// </summary>
        public void Note()
        {
            Frames.Add(Time.FrameCount);
            FixedSteps.Add(Time.FixedStepCount);
            Phases.Add((Time.FrameCount, Time.InFixedStep));
        }

        protected internal override void OnStart()
        {
            if (!startInFrame) Begin();
        }

        protected internal override void OnFrame()
        {
            if (startInFrame) Begin();
        }

        private void Begin()
        {
            // OnFrame calls this in every frame, and without the guard each one would start
            // another copy of the routine.
            if (started) return;
            started = true;
            StartRoutine(routine(this));
        }
    }
}
