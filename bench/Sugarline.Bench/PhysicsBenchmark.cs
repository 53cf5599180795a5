/*
 * Times a physics step in a game whose scene, made by Build, sets a grid of bodies just above a
 * static slab. Run first steps the game untimed so the bodies settle, then records the time and
 * allocated bytes of each measured frame. It ends by counting the bodies still at rest height and
 * returns the figures.
 */
using System.Diagnostics;
using System.Numerics;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Scenes;
using Sugarline.Testing;

namespace Sugarline.Bench;

/// <summary>
/// One fixed step of a full belt: 200 sweet-sized dynamic bodies resting on a static belt, measured as a whole
/// game frame of one fixed step with nothing drawn.
/// </summary>
internal static class PhysicsBenchmark
{
    private const int Bodies = 200;
    private const int Columns = 20;
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 2000;
    private const float Step = RigTiming.FrameSeconds;

    public static string Run()
    {
        using var game = new GameInstance(new GameOptions { Seed = 1 });
        game.Scenes.Register(new DelegateScene("PhysicsBench", Build, usesContainer: false));
        game.Start("PhysicsBench");
        for (var i = 0; i < WarmUpFrames; i++) game.Frame(Step);

        var times = new double[MeasuredFrames];
        long allocated = 0;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            // The byte counter is read outside the two timestamps, so its own cost stays out of
            // the time; it counts this thread only.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            game.Frame(Step);
            var end = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            times[i] = (end - start) * 1000.0 / Stopwatch.Frequency;
        }

        // The belt's top is at y = 0, so a settled body's centre is near 0.5; one that fell off
        // leaves the band, and the figures then come with a warning.
        var resting = game.CurrentScene!.FindObjectsOfType<RigidBody>().Count(b => b.Transform.Position.Y is > 0.3f and < 0.7f);
        if (resting != Bodies) Console.Error.WriteLine($"warning: only {resting} of {Bodies} bodies rest on the belt");

        Array.Sort(times);
        var median = times[MeasuredFrames / 2];
        var p99 = times[(int)(MeasuredFrames * 0.99)];
        // Whole-number division: fewer than 2000 bytes over the run print as 0.
        var perStep = allocated / MeasuredFrames;
        return FormattableString.Invariant(
            $"physics_step_ms_median={median:F3} physics_step_ms_p99={p99:F3} alloc_bytes_per_step={perStep} bodies={Bodies}");
    }

    private static void Build(Scene scene)
    {
        var rows = Bodies / Columns;
        var belt = scene.CreateObject("Belt");
        belt.Transform.Position = new Vector3(0f, -0.5f, 0f);
        belt.AddComponent<BoxCollider>().Size = new Vector3(Columns * 1.5f + 2f, 1f, rows * 1.5f + 2f);

        for (var i = 0; i < Bodies; i++)
        {
            var (column, row) = (i % Columns, i / Columns);
            var sweet = scene.CreateObject($"Sweet{i}");
            // Centres the grid on the origin: with 20 columns x runs from -14.25 to 14.25, and the
            // 0.55 height leaves a drop of 0.05.
            sweet.Transform.Position = new Vector3((column - Columns / 2f + 0.5f) * 1.5f, 0.55f, (row - rows / 2f + 0.5f) * 1.5f);
            sweet.AddComponent<RigidBody>();
            if (i % 2 == 0) sweet.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.8f);
            else sweet.AddComponent<SphereCollider>().Radius = 0.5f;
        }
    }
}
