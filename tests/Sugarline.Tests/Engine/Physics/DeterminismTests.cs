/*
 * Drops a seeded heap of boxes and balls and checks that a run can be repeated exactly. Heap
 * builds a world whose floor and sweets log into one list; the test steps two worlds of equal seed
 * and a third of another seed in turn, then compares final poses and contact logs.
 */
using System.Numerics;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Scenes;

namespace Sugarline.Tests.Engine.Physics;

public class DeterminismTests
{
    /// <summary>A heap of sweets dropped at seeded random places and turns onto a floor, with every contact logged.</summary>
    private static (PhysicsHarness World, List<SceneObject> Sweets, List<string> Lines) Heap(int seed)
    {
        var lines = new List<string>();
        var sweets = new List<SceneObject>();
        var world = new PhysicsHarness(seed: seed);
        world.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(12f, 1f, 12f), dynamic: false).AddComponent<ContactLog>().Lines = lines;
        var random = world.Game.Random;
        for (var i = 0; i < 60; i++)
        {
            // All draws come from the game's seeded generator, so their order (x, z, then
            // rotation) is part of the result.
            var position = new Vector3(random.Range(-3f, 3f), 1f + i * 0.4f, random.Range(-3f, 3f));
            var sweet = i % 2 == 0
                ? world.Box($"Box{i}", position, new Vector3(1f, 0.6f, 0.8f))
                : world.Sphere($"Ball{i}", position, 0.45f);
            sweet.Transform.Rotation = random.Rotation();
            sweet.AddComponent<ContactLog>().Lines = lines;
            sweets.Add(sweet);
        }
        return (world, sweets, lines);
    }

    [Fact]
    public void The_same_seed_repeats_every_pose_and_every_contact_even_with_another_world_stepping_alongside()
    {
        var (first, firstSweets, firstLines) = Heap(seed: 7);
        var (second, secondSweets, secondLines) = Heap(seed: 7);
        var (other, otherSweets, _) = Heap(seed: 8);
        using var a = first;
        using var b = second;
        using var c = other;

        for (var frame = 0; frame < 240; frame++)
        {
            // The third world steps between the two equal ones, so any state shared among worlds
            // would make them drift apart.
            first.Frames(1);
            other.Frames(1);
            second.Frames(1);
        }

        Assert.Equal(Poses(firstSweets), Poses(secondSweets));
        Assert.Equal(firstLines, secondLines);
        // Without this, two empty logs would count as equal.
        Assert.True(firstLines.Count > 60);
        Assert.NotEqual(Poses(firstSweets), Poses(otherSweets));
    }

    private static List<(Vector3, Quaternion)> Poses(List<SceneObject> sweets) =>
        sweets.Select(s => (s.Transform.Position, s.Transform.Rotation)).ToList();
}
