/*
 * Checks the particle effects, the pop animation and the question-mark icon through instances and
 * sprites taken from an AssetWorld. The effect tests read emitter settings, while the pop test
 * steps the game's frames and records the scale it reaches. The icon test samples single pixels
 * through Pixel, which maps badge coordinates to bytes of the image.
 */
using System.Numerics;
using Sugarline.Assets;
using Sugarline.Assets.Effects;
using Sugarline.Engine.Particles;
using Sugarline.Engine.Rendering;

namespace Sugarline.Tests.Game.Assets;

public class EffectAndIconTests
{
    [Theory]
    [InlineData(AssetPaths.SUCCESS_BURST, false)]
    [InlineData(AssetPaths.FAIL_BURST, false)]
    [InlineData(AssetPaths.INGOT_CLEAR, false)]
    [InlineData(AssetPaths.COIN_COLLECT, false)]
    [InlineData(AssetPaths.NORMAL_BURST, false)]
    [InlineData(AssetPaths.GOLDEN_BURST, false)]
    [InlineData(AssetPaths.EGG_BURST, false)]
    [InlineData(AssetPaths.PUFF, false)]
    [InlineData(AssetPaths.GOLDEN_RAIN, true)]
    [InlineData(AssetPaths.WIND, true)]
    [InlineData(AssetPaths.EGG_SHAKE, true)]
    public void An_effect_either_bursts_once_or_flows_while_active(string path, bool flows)
    {
        using var world = new AssetWorld();

        var emitters = world.Make(path).GetComponentsInChildren<ParticleEmitter>();

        Assert.NotEmpty(emitters);
        Assert.All(emitters, e =>
        {
            // Taken together, these two checks split the effects cleanly: a flowing one needs a
            // positive rate and a burst count of zero, a bursting one needs no rate and a count
            // other than zero.
            Assert.Equal(flows, e.RatePerSecond > 0f);
            Assert.Equal(flows, e.BurstCount == 0);
            Assert.True(e.Lifetime > 0f && e.StartSize > 0f);
            // The pool must hold the burst plus what is emitted during the longest life of a
            // particle. With no burst, 20 per second, a lifetime of 1 and a jitter of 0.5, that is
            // 20 * 1.5 = 30 particles.
            Assert.True(e.MaxParticles >= e.BurstCount + e.RatePerSecond * (e.Lifetime + e.LifetimeJitter), $"{path} would run out of particles");
        });
    }

    [Fact]
    public void Right_and_wrong_picks_differ_in_shape_and_motion_not_only_colour()
    {
        using var world = new AssetWorld();

        var right = world.Make(AssetPaths.SUCCESS_BURST);
        var wrong = world.Make(AssetPaths.FAIL_BURST);

        var rightEmitters = right.GetComponentsInChildren<ParticleEmitter>();
        var wrongEmitters = wrong.GetComponentsInChildren<ParticleEmitter>();
        // Squares flying upwards mark a right pick, and the wrong one must differ in both
        // respects, so the two can be told apart without seeing colour.
        Assert.All(rightEmitters, e => Assert.True(e.Squares && e.Direction.Y > 0f));
        Assert.All(wrongEmitters, e => Assert.True(!e.Squares && e.Direction.Y < 0f));
        Assert.NotSame(right.GetComponentInChildren<MeshRenderer>()!.Mesh, wrong.GetComponentInChildren<MeshRenderer>()!.Mesh);
    }

    [Fact]
    public void A_pop_grows_shows_and_shrinks_away_on_the_frame_clock()
    {
        using var world = new AssetWorld();
        var burst = world.Make(AssetPaths.SUCCESS_BURST);
        var pop = burst.GetComponentInChildren<PopAnimation>()!;
        var scales = new List<float>();

        // The scale is read after each frame, so the peak must show up in one of the 60 samples,
        // and the pop must be over by the last of them.
        for (var frame = 0; frame < 60; frame++)
        {
            world.Game.Frame(RigTiming.FrameSeconds);
            scales.Add(pop.Transform.LocalScale.X);
        }

        Assert.True(scales.Max() >= pop.PeakScale, "the pop never reached full size");
        // The last sample has to be zero to three decimals, so the pop leaves nothing visible
        // behind.
        Assert.Equal(0f, scales[^1], 3);
        Assert.False(pop.IsPlaying);
        // Restart has to work on a finished pop; the gallery test relies on seeing it play again.
        pop.Restart();
        Assert.True(pop.IsPlaying);
        Assert.Empty(world.Game.Failures);
    }

    [Fact]
    public void The_question_badge_reads_as_a_white_mark_on_a_round_badge()
    {
        using var world = new AssetWorld();

        var image = world.Resources.RequireSprite(AssetPaths.ICON_QUESTION).Image!;

        Assert.Equal((GameAssets.IconSize, GameAssets.IconSize), (image.Width, image.Height));
        // Badge units: radius 1, y up. Corners are clear, the rim white, the dot of the mark white, and the
        // space between mark and rim the badge's lilac.
        Assert.Equal(0, Pixel(image, new Vector2(-0.98f, 0.98f)).A);
        AssertWhite(Pixel(image, new Vector2(0f, -0.52f)));
        AssertWhite(Pixel(image, new Vector2(0f, 0.51f)));
        AssertWhite(Pixel(image, new Vector2(0.93f, 0f)));
        // This point lies between the mark and the rim, so it must be opaque and tinted, neither
        // white nor clear.
        var field = Pixel(image, new Vector2(-0.6f, 0f));
        Assert.Equal(255, field.A);
        Assert.True(field.B > field.G + 40 && field.R > field.G, $"badge colour {field}");
        // The hook's opening at the lower left is badge, not mark.
        Assert.NotEqual((255, 255, 255), Rgb(Pixel(image, new Vector2(-0.2f, 0.05f))));
    }

    private static void AssertWhite((byte R, byte G, byte B, byte A) pixel)
    {
        // Alpha must be exactly 255, while the colour channels may fall a little short of it.
        Assert.Equal(255, pixel.A);
        Assert.True(pixel.R > 240 && pixel.G > 240 && pixel.B > 240, $"not white: {pixel}");
    }

    private static (byte, byte, byte) Rgb((byte R, byte G, byte B, byte A) p) => (p.R, p.G, p.B);

    /// <summary>
    /// Turns badge units into a row-major RGBA index, flipping Y because row 0 is the top. In an
    /// image 100 by 100, the point (0, -0.5) gives column 50 and row 75, so the index is (75 * 100
    /// + 50) * 4 = 30200. X must stay below 1 and Y above -1, or the column or row runs one past
    /// the end.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) Pixel(SpriteImage image, Vector2 badge)
    {
        var column = (int)((badge.X + 1f) / 2f * image.Width);
        var row = (int)((1f - badge.Y) / 2f * image.Height);
        var i = (row * image.Width + column) * 4;
        return (image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2], image.Rgba[i + 3]);
    }
}
