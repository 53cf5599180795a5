/*
 * Checks how a touch becomes a pick: the spacing and order of the nine probe rays, the choice
 * between what they hit, the coins a tapped ingot gives, and two fingers landing in one frame. The
 * first tests call TouchLogic's static methods with plain values and need no game. The last one
 * starts a level and sends the touches through the input, so that it covers the path from screen
 * pixels to the fired signals.
 */
using System.Numerics;
using Sugarline.DI.Signals;
using Sugarline.Engine.Physics;
using Sugarline.Enums;
using Sugarline.Logic;

namespace Sugarline.Tests.Game.Gameplay;

public sealed class TouchLogicTests
{
    /// <summary>
    /// The spacing falls in a straight line with height, by 36 over a screen of 960: halfway up it
    /// is 56 - 18 = 38.
    /// </summary>
    [Theory]
    [InlineData(0f, 56f)]
    [InlineData(480f, 38f)]
    [InlineData(960f, 20f)]
    public void The_probe_grid_is_widest_at_the_bottom_of_the_screen(float y, float spacing) =>
        Assert.Equal(spacing, TouchLogic.ProbeSpacing(y, 960f), 4);

    [Fact]
    public void The_nine_rays_go_through_the_touch_then_round_it_anticlockwise_from_the_right()
    {
        // The caller supplies the room for all nine points. Their order matters, because Choose
        // settles ties by the lowest ray index, which puts the touch itself first.
        Span<Vector3> points = stackalloc Vector3[9];
        TouchLogic.ProbePoints(new Vector3(100f, 200f, 0f), 10f, points);
        Vector2[] offsets = [new(0, 0), new(10, 0), new(10, 10), new(0, 10), new(-10, 10), new(-10, 0), new(-10, -10), new(0, -10), new(10, -10)];
        for (var i = 0; i < 9; i++) Assert.Equal(new Vector3(100f + offsets[i].X, 200f + offsets[i].Y, 0f), points[i]);
    }

    // What each of the nine rays hit: R a sweet, I an ingot, '.' nothing; a digit after it numbers the object.
    // The answer is the ray whose object is acted on, or -1 for none.
    [Theory]
    [InlineData(".........", -1)]
    [InlineData("R1R1R1R1R1R1R1R1R1", 0)]
    [InlineData("........R1", 8)]
    [InlineData(".R1R2I1I1I1...", 3)]
    [InlineData(".R1R2I1I1....", 1)]
    [InlineData(".R1I1R2I1R3I1R4I1", 1)]
    [InlineData("I1R1R2R3R4R5R6R7R8", 1)]
    public void The_tag_most_rays_hit_wins_the_earliest_found_wins_a_tie_and_its_earliest_hit_is_acted_on(string rays, int expectedRay)
    {
        var hits = new Collider?[9];
        var tags = new string?[9];
        var objects = new Dictionary<string, Collider>();
        var ray = 0;
        // An object takes two characters and a miss takes one, so the position in the text and the
        // ray number advance separately; the continue still moves on to the next ray.
        for (var i = 0; i < rays.Length; ray++)
        {
            if (rays[i] == '.')
            {
                i++;
                continue;
            }
            var key = rays.Substring(i, 2);
            // A repeated key gives the same collider, as when several rays strike one object.
            hits[ray] = objects.TryGetValue(key, out var known) ? known : objects[key] = new BoxCollider();
            tags[ray] = key[0] == 'R' ? "Roller" : "Ingot";
            i += 2;
        }
        // Catches a case whose text doesn't describe exactly nine rays.
        Assert.Equal(9, ray);

        // Rays are counted per tag, not per object. In ".R1R2I1I1I1..." the ingot has three rays
        // against two for the sweets, so ray 3 wins; with one ingot ray less it is two all, and
        // the sweet at ray 1 was found first.
        var chosen = TouchLogic.Choose(hits, tags);
        Assert.Same(expectedRay < 0 ? null : hits[expectedRay], chosen);
    }

    /// <summary>
    /// With a base of 5 the result stays 5 at levels 0 and 1, is 6 at levels 2 and 3, and 7 at
    /// level 4.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 5)]
    [InlineData(1, 5, 5)]
    [InlineData(2, 5, 6)]
    [InlineData(3, 5, 6)]
    [InlineData(4, 5, 7)]
    [InlineData(11, 5, 10)]
    [InlineData(0, 9, 9)]
    [InlineData(7, 9, 15)]
    public void A_tapped_ingot_gives_a_tenth_more_coins_for_every_level_rounded_up(int level, int coinsAmount, int coins) =>
        Assert.Equal(coins, TouchLogic.CoinsPerIngot(level, coinsAmount));

    [Fact]
    public void Two_fingers_coming_down_together_pick_two_sweets_with_one_tap()
    {
        using var level = LevelHost.Start(tutorialStep: 5, openItems: ["Truffle", "Gummy_C_01"], seed: 2);
        var logic = level.Host.Resolve<GameLogic>();
        Assert.True(level.Host.StepUntil(() => logic.CurrentGameState == GameState.Start, 120));
        level.Host.Step(30);
        var picked = new List<Vector3>();
        var taps = 0;
        level.Hub.Subscribe<RollerCollectedSignal>(s => picked.Add(s.CollectPosition));
        level.Hub.Subscribe<TapMadeSignal>(() => taps++);

        // Two sweets far enough apart that one finger's probe cannot reach the other's.
        var sweets = level.SweetsOnBelt();
        var first = sweets[0];
        var second = sweets.First(s => Vector3.Distance(s.Transform.Position, first.Transform.Position) > 2.5f);
        var camera = level.Scene.MainCamera!;
        Vector2 Pixel(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
        // Both points go into one Tap call so that they land in the same frame; separate calls
        // with a step between them would be two taps.
        level.Host.Input.Tap(Pixel(first.Transform.Position), Pixel(second.Transform.Position));
        level.Host.Step();

        // The tap is counted once for the frame, while each finger makes its own pick.
        Assert.Equal(1, taps);
        Assert.Equal(2, picked.Count);
        Assert.True(first.IsDestroyed && second.IsDestroyed);
        level.Host.AssertNoFailures();
    }
}
