using System.Numerics;
using Sugarline.Assets;
using Sugarline.Assets.Scenery;
using Sugarline.Engine.Input;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Scenes.Standalone;
using Sugarline.Tests.Game.Gameplay;

namespace Sugarline.Tests.Game.Assets;

/// <summary>The sweet shop's jars: set out on counters and shelves, and clear of the camera at every window shape.</summary>
public sealed class ShopSetTests
{
    /// <summary>Every corner of every jar, in the space of <paramref name="space"/> or of the world.</summary>
    private static List<Vector3> JarPoints(SceneObject jars, SceneObject? space = null)
    {
        var renderer = jars.GetComponent<MeshRenderer>()!;
        var toSpace = renderer.Transform.LocalToWorldMatrix * (space?.Transform.WorldToLocalMatrix ?? Matrix4x4.Identity);
        return renderer.Mesh!.Positions.Select(p => Vector3.Transform(p, toSpace)).ToList();
    }

    [Fact]
    public void Every_jar_stands_on_a_side_counter_top_or_a_shelf_and_none_on_the_floor()
    {
        using var world = new AssetWorld();
        var set = world.Make(AssetPaths.SHOP_SET);
        var points = JarPoints(set.Transform.Find("Jars")!.SceneObject, set);

        Assert.All(points, p => Assert.True(p.Y >= ShopSetModel.SideCounterTop - 0.001f, $"a jar reaches down to the floor at {p}"));
        // Below the lowest shelf a jar can only stand on a side counter, within its top.
        Assert.All(points.Where(p => p.Y < ShopSetModel.SideCounterTop + 0.5f), p =>
        {
            Assert.InRange(MathF.Abs(p.X), ShopSetModel.SideCounterInner, ShopSetModel.SideCounterOuter);
            Assert.InRange(p.Z, ShopSetModel.SideCounterNear, ShopSetModel.WallZ);
        });
    }

    public static TheoryData<string, int, int> Views => new()
    {
        { "level", 540, 960 }, { "level", 1600, 900 }, { "level", 2560, 1080 },
        { "standalone", 540, 960 }, { "standalone", 1600, 900 }, { "standalone", 2560, 1080 },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void No_jar_in_sight_runs_off_the_bottom_of_the_window(string view, int width, int height)
    {
        using var level = view == "level" ? LevelHost.Start(tutorialStep: 5, openItems: ["Truffle", "Gummy_C_01"]) : null;
        using var standalone = view == "standalone" ? new GameRig().Start(StandaloneScene.NAME) : null;
        var scene = level?.Scene ?? standalone!.Scene;
        var camera = scene.MainCamera!;
        var viewport = ScreenInfo.ForWindow(width, height).Viewport;

        var seen = JarPoints(scene.Find("Jars")!).Select(p => camera.WorldToScreenPoint(p, viewport))
            .Where(s => s.Z > 0f && s.X >= 0f && s.X <= width).ToList();

        Assert.NotEmpty(seen);
        // A jar below the bottom edge is one the camera stands over: big and cut off.
        Assert.All(seen, s => Assert.True(s.Y >= 0f, $"a jar is cut off at the bottom of the {width}x{height} window at x = {s.X:0}"));
    }
}
