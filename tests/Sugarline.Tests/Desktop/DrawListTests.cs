/*
 * Measures that collecting a running level's renderers into a reused DrawList allocates no memory
 * on the calling thread.
 */
using Sugarline.Desktop.Rendering;
using Sugarline.Model;
using Sugarline.Testing;

namespace Sugarline.Tests.Desktop;

public sealed class DrawListTests
{
    [Fact]
    public void Gathering_a_level_for_drawing_allocates_nothing_per_frame()
    {
        using var rig = new GameRig(inMemory: true).Start(SceneNames.GAME_PLAY);
        rig.Step(60);
        var list = new DrawList();
        // This first pass lets the list grow to size and records the expected count before
        // measuring.
        list.Collect(rig.Scene);
        var expected = list.Renderers.Count;
        list.Clear();

        // As in the other allocation checks, steady play is a round after the runtime has done recompiling.
        var allocated = long.MaxValue;
        // Stops at the first round of 24 frames that allocates nothing; five allocating rounds in
        // a row fail.
        for (var round = 0; round < 5 && allocated != 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < 24; frame++)
            {
                list.Clear();
                list.Collect(rig.Scene);
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
        // Guards against passing with nothing collected.
        Assert.True(expected > 0);
        Assert.Equal(expected, list.Renderers.Count);
    }
}
