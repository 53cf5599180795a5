using System.Numerics;
using Sugarline.Desktop.Rendering;
using Sugarline.Engine.Rendering;
using Sugarline.Tests.Engine.UI;

namespace Sugarline.Tests.Desktop;

public sealed class ShadowGroundTests
{
    [Theory]
    // Over the belt and the counter: the belt's top, the higher of the two.
    [InlineData(0f, 1f, 0f, 0f)]
    // Beside the belt: the counter top.
    [InlineData(3f, 1f, 0f, -0.45f)]
    // Fallen under the belt's top: the counter, not the belt above it.
    [InlineData(0f, -0.3f, 0f, -0.45f)]
    // Over nothing: the ground.
    [InlineData(50f, 1f, 0f, 0f)]
    public void A_shadow_falls_on_the_highest_surface_under_its_object(float x, float y, float z, float expected)
    {
        var surfaces = new List<ShadowSurface>();
        using var world = TestWorld.Start(scene =>
        {
            var belt = scene.CreateObject("Belt").AddComponent<ShadowSurface>();
            belt.Size = new Vector2(3f, 14f);
            var counter = scene.CreateObject("Counter");
            counter.Transform.Position = new Vector3(0f, -0.45f, 0f);
            var top = counter.AddComponent<ShadowSurface>();
            top.Size = new Vector2(34f, 30f);
            surfaces.AddRange([belt, top]);
        });

        Assert.Equal(expected, ShadowRenderer.GroundUnder(new Vector3(x, y, z), surfaces), 3);
    }
}
