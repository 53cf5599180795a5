using Microsoft.Extensions.Logging;
using Raylib_cs;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;

namespace Sugarline.Desktop.Rendering;

/// <summary>
/// The sprites' textures, made once and kept: pixel images are uploaded as they are, model sprites are
/// photographed by the <see cref="IconStudio"/>. A sprite that cannot be made is logged once and shows nothing.
/// </summary>
/// <remarks>
/// Photographing a model switches raylib's framebuffer and matrix mode. Done while the interface has a matrix
/// pushed, that leaves rlgl's transform holding the element's matrix for good, so every later mesh and control is
/// drawn through it. So textures are only ever made between passes: <see cref="Get"/> inside a pass answers with
/// what is made and queues the rest, which <see cref="PrepareBetweenPasses"/> makes before a later frame's picture.
/// </remarks>
internal sealed class SpriteTextures : ISpriteTextures, IDisposable
{
    /// <summary>
    /// The time a frame spends making sprites: past it, the rest wait for the next frames. A new screen's icons then
    /// come in over a few frames instead of stalling one (the first photograph alone takes 10 to 25 ms).
    /// </summary>
    public static readonly TimeSpan FrameBudget = TimeSpan.FromMilliseconds(6);

    private readonly Func<Sprite, Texture2D?> create;
    private readonly TimeProvider clock;
    private readonly Dictionary<Sprite, Texture2D?> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> pending = [];
    private readonly List<Sprite> backlog = [];
    private int preparedRevision = -1;
    private bool passOpen;

    public SpriteTextures(IconStudio studio, ILogger log) : this(sprite => Create(studio, log, sprite), TimeProvider.System)
    {
    }

    /// <param name="create">Makes a sprite's texture; null when it shows nothing.</param>
    /// <param name="clock">What the frame's budget is measured by.</param>
    internal SpriteTextures(Func<Sprite, Texture2D?> create, TimeProvider clock)
    {
        this.create = create;
        this.clock = clock;
    }

    public int Count => textures.Count;

    /// <summary>Sprites asked for during a pass and not made yet.</summary>
    public int PendingCount => pending.Count;

    public Texture2D? Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var texture)) return texture;
        if (passOpen)
        {
            if (!pending.Contains(sprite)) pending.Add(sprite);
            return null;
        }
        return Make(sprite);
    }

    /// <summary>
    /// Makes, outside any pass, the sprites queued by earlier passes in the order they were asked for, then the
    /// resources' other sprites that have no texture yet, until <see cref="FrameBudget"/> is spent. At least one
    /// queued sprite is made each frame, so a screen fills in however slow the machine. Called at the start of each
    /// frame before anything is drawn, it spreads the photographs over frames, so neither the first picture nor a
    /// scene change waits for icons.
    /// </summary>
    /// <param name="makeAhead">False to make only what a pass asked for: the first picture waits for nothing else.</param>
    public void PrepareBetweenPasses(Resources resources, bool makeAhead = true)
    {
        if (passOpen) throw new InvalidOperationException("Sprites cannot be made while a pass is drawing.");
        var started = clock.GetTimestamp();
        bool TimeLeft() => clock.GetElapsedTime(started) < FrameBudget;

        var asked = 0;
        for (; asked < pending.Count && (asked == 0 || TimeLeft()); asked++)
        {
            if (!textures.ContainsKey(pending[asked])) Make(pending[asked]);
        }
        pending.RemoveRange(0, asked);
        if (!makeAhead || pending.Count > 0) return;

        RefreshBacklog(resources);
        while (backlog.Count > 0 && TimeLeft()) MakeFromBacklog();
    }

    /// <summary>
    /// Makes the resources' sprites that have no texture yet, one at a time, for as long as
    /// <paramref name="keepGoing"/> answers true; outside any pass. Returns how many were made.
    /// </summary>
    public int PrepareWhile(Resources resources, Func<bool> keepGoing)
    {
        if (passOpen) throw new InvalidOperationException("Sprites cannot be made while a pass is drawing.");
        RefreshBacklog(resources);
        var made = 0;
        while (backlog.Count > 0 && keepGoing())
        {
            if (MakeFromBacklog()) made++;
        }
        return made;
    }

    /// <summary>Makes every sprite the resources hold that has no texture yet, at once; outside any pass.</summary>
    public void PrepareAll(Resources resources)
    {
        if (passOpen) throw new InvalidOperationException("Sprites cannot be made while a pass is drawing.");
        foreach (var sprite in resources.Sprites)
        {
            if (!textures.ContainsKey(sprite)) Make(sprite);
        }
    }

    /// <summary>From here until <see cref="EndPass"/>, nothing is photographed or uploaded.</summary>
    public void BeginPass() => passOpen = true;

    public void EndPass() => passOpen = false;

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            if (texture is { } t) Raylib.UnloadTexture(t);
        }
        textures.Clear();
    }

    private void RefreshBacklog(Resources resources)
    {
        if (preparedRevision == resources.SpriteRevision) return;
        preparedRevision = resources.SpriteRevision;
        backlog.Clear();
        foreach (var sprite in resources.Sprites)
        {
            if (!textures.ContainsKey(sprite)) backlog.Add(sprite);
        }
    }

    /// <summary>Makes the backlog's next sprite; false when it had been made since (a pass asked for it).</summary>
    private bool MakeFromBacklog()
    {
        var sprite = backlog[^1];
        backlog.RemoveAt(backlog.Count - 1);
        if (textures.ContainsKey(sprite)) return false;
        Make(sprite);
        return true;
    }

    private Texture2D? Make(Sprite sprite)
    {
        var texture = create(sprite);
        textures[sprite] = texture;
        return texture;
    }

    private static Texture2D? Create(IconStudio studio, ILogger log, Sprite sprite)
    {
        try
        {
            if (sprite.Image is { } image) return TextureUpload.WithMipmaps(image.Rgba, image.Width, image.Height);
            if (sprite.ModelSource is { } template)
            {
                var texture = studio.Render(template, sprite.ModelEulerAngles);
                if (texture is null) log.LogWarning("The sprite {Sprite} shows no mesh; it is drawn empty", sprite.Name);
                return texture;
            }
        }
        catch (Exception e)
        {
            log.LogError(e, "Cannot make the texture of the sprite {Sprite}: {Message}", sprite.Name, e.Message);
        }
        return null;
    }
}
