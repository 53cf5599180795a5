using Raylib_cs;
using Sugarline.Desktop.Rendering;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;

namespace Sugarline.Tests.Desktop;

/// <summary>When the window's sprites are made, with a clock that moves only as each sprite is made.</summary>
public sealed class SpriteTexturesTests
{
    private readonly Resources resources = new();
    private readonly ManualClock clock = new();
    private readonly List<string> made = [];
    private readonly Dictionary<string, double> costMs = [];

    [Theory]
    // Cheap icons share a frame until the budget is spent; the one that crosses it is the frame's last.
    [InlineData(new[] { 2.0, 2.0, 2.0, 2.0, 2.0 }, new[] { 3, 2 })]
    // An icon dearer than the whole budget is still made, one a frame, so the screen fills however slow it is.
    [InlineData(new[] { 25.0, 25.0, 1.0 }, new[] { 1, 1, 1 })]
    public void Icons_a_pass_asked_for_are_made_in_order_over_frames_within_the_budget(double[] costs, int[] madePerFrame)
    {
        var sprites = Sprites(costs);
        var textures = Textures();
        Draw(textures, sprites);

        var counts = new List<int>();
        while (textures.PendingCount > 0)
        {
            var before = made.Count;
            textures.PrepareBetweenPasses(resources, makeAhead: false);
            counts.Add(made.Count - before);
        }

        Assert.Equal(madePerFrame, counts);
        Assert.Equal(sprites.Select(s => s.Name), made);
        Assert.All(sprites, s => Assert.NotNull(textures.Get(s)));
    }

    [Fact]
    public void Nothing_is_made_inside_a_pass_and_icons_nobody_asked_for_wait_until_the_asked_ones_are_made()
    {
        Sprites([10.0, 10.0, 1.0, 1.0]);
        var textures = Textures();

        Draw(textures, resources.Sprites.Take(2));
        Assert.Empty(made);

        textures.PrepareBetweenPasses(resources);
        Assert.Equal(["icon 0"], made);
        textures.PrepareBetweenPasses(resources);
        Assert.Equal(["icon 0", "icon 1"], made);
        // Only once the screen has what it asked for do the others get a frame's budget.
        textures.PrepareBetweenPasses(resources);
        Assert.Equal(4, made.Count);
    }

    [Fact]
    public void Icons_are_made_ahead_while_the_caller_has_time_to_spare()
    {
        var sprites = Sprites([30.0, 3.0, 3.0]);
        var textures = Textures();
        var spare = 2;

        Assert.Equal(2, textures.PrepareWhile(resources, () => spare-- > 0));
        Assert.Equal(2, made.Count);
        Assert.Equal(1, textures.PrepareWhile(resources, () => true));
        Assert.Equal(sprites.Select(s => s.Name).Order(), made.Order());
    }

    private Sprite[] Sprites(double[] costs)
    {
        var sprites = costs.Select((cost, i) => new Sprite($"icon {i}", new SpriteImage(1, 1, new byte[4]))).ToArray();
        for (var i = 0; i < sprites.Length; i++)
        {
            costMs[sprites[i].Name] = costs[i];
            resources.Add(sprites[i].Name, sprites[i]);
        }
        return sprites;
    }

    private SpriteTextures Textures() => new(sprite =>
    {
        made.Add(sprite.Name);
        clock.Advance(TimeSpan.FromMilliseconds(costMs[sprite.Name]));
        return new Texture2D { Id = (uint)made.Count, Width = 1, Height = 1 };
    }, clock);

    /// <summary>A frame's picture that shows these sprites.</summary>
    private static void Draw(SpriteTextures textures, IEnumerable<Sprite> shown)
    {
        textures.BeginPass();
        foreach (var sprite in shown) Assert.Null(textures.Get(sprite));
        textures.EndPass();
    }

    private sealed class ManualClock : TimeProvider
    {
        private long ticks;

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => ticks;

        public void Advance(TimeSpan by) => ticks += by.Ticks;
    }
}
