/*
 * Checks how ObjGenerator times its drops and switches between sweets and gold. Both tests build
 * the same generator, with a half-second period and a drop point away from the origin, then step
 * the rig and count log lines and live objects. Turning gold mode on waits for the routine's next
 * wake, whereas turning it off drops a sweet within the call.
 */
using System.Numerics;
using Sugarline.Engine.Scenes;

namespace Sugarline.Tests.Game.Standalone;

public sealed class ObjGeneratorTests
{
    private static ObjGenerator Generator(Scene scene)
    {
        var obj = scene.CreateObject("Generator");
        var drop = scene.CreateObject("DropPoint", obj.Transform);
        drop.Transform.Position = new Vector3(1f, 3f, 4f);
        var generator = obj.AddComponent<ObjGenerator>();
        // This is the period in seconds between drops, not a frequency.
        generator.generationRate = 0.5f;
        generator.objectsGenerator = drop;
        generator.objects.Add(StandaloneRig.Plain("Truffle"));
        generator.objects.Add(StandaloneRig.Plain("Donut"));
        generator.ingot = StandaloneRig.Plain("Ingot");
        generator.coin = StandaloneRig.Plain("Coin");
        generator.coinsAmount = 2;
        return generator;
    }

    [Fact]
    public void Sweets_drop_at_the_drop_point_once_per_period_and_stay()
    {
        using var rig = new StandaloneRig(scene => Generator(scene));

        rig.Step();
        Assert.Equal(1, rig.LinesEqual("generating NORMAL"));
        // The first drop came on the first frame, so by 4.9 s there have been drops at 0, 0.5 and
        // so on up to 4.5: ten, with the eleventh not yet due.
        rig.StepSeconds(4.9f);

        var drops = rig.Scene.AllObjects().Where(o => o.Name is "Truffle" or "Donut").ToList();
        Assert.Equal(10, rig.LinesEqual("generating NORMAL"));
        Assert.Equal(10, drops.Count);
        Assert.All(drops, d => Assert.Equal(new Vector3(1f, 3f, 4f), d.Transform.Position));
        Assert.Contains(drops, d => d.Name == "Truffle");
        Assert.Contains(drops, d => d.Name == "Donut");
        // Kind and rotation are drawn at random; the rig's fixed seed keeps this outcome the same
        // from run to run.
        Assert.True(drops.Select(d => d.Transform.Rotation).Distinct().Count() > 1);

        rig.StepSeconds(20f);
        Assert.Equal(0, rig.LinesEqual("generating GOLDEN"));
        // Drops at 0 to 24.5 s make fifty, all still present, so sweets have no lifetime of their
        // own, unlike gold.
        Assert.Equal(50, rig.Count("Truffle") + rig.Count("Donut"));
    }

    [Fact]
    public void Gold_drops_begin_at_the_next_wake_and_normal_drops_resume_at_once_when_gold_mode_ends()
    {
        using var rig = new StandaloneRig(scene => Generator(scene));
        var generator = rig.Scene.FindObjectOfType<ObjGenerator>()!;
        rig.Step();

        generator.EnableGoldenMode();
        rig.Step();
        // The running routine is still waiting out its half second, so the flag alone produces
        // nothing yet.
        Assert.Equal(0, rig.LinesEqual("generating GOLDEN"));
        rig.StepSeconds(0.5f);
        Assert.Equal(1, rig.LinesEqual("generating GOLDEN"));
        Assert.Equal(1, rig.Count("Ingot"));
        Assert.Equal(2, rig.Count("Coin"));
        rig.StepSeconds(1f);
        Assert.Equal(3, rig.Count("Ingot"));
        Assert.Equal(6, rig.Count("Coin"));

        var normal = rig.LinesEqual("generating NORMAL");
        generator.DisableGoldenMode();
        // No frame is stepped between the call and this check, so the drop happens inside
        // DisableGoldenMode.
        Assert.Equal(normal + 1, rig.LinesEqual("generating NORMAL"));
        rig.StepSeconds(1f);
        // The gold routine wakes once more, sees the flag down and ends; only the fresh routine drops.
        Assert.Equal(3, rig.LinesEqual("generating GOLDEN"));
        // One drop in the call itself and two more during the following second.
        Assert.Equal(normal + 3, rig.LinesEqual("generating NORMAL"));

        rig.StepSeconds(15f);
        Assert.Equal(0, rig.Count("Ingot") + rig.Count("Coin"));
        rig.AssertNoFailures();
    }
}
