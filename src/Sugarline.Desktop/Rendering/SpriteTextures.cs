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
/// what is made and queues the rest, which <see cref="PrepareBetweenPasses"/> makes before the next frame's picture.
/// </remarks>
internal sealed class SpriteTextures(IconStudio studio, ILogger log) : ISpriteTextures, IDisposable
{
    private readonly Dictionary<Sprite, Texture2D?> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> pending = [];
    private readonly List<Sprite> backlog = [];
    private int preparedRevision = -1;
    private bool passOpen;

    /// <summary>Sprites made ahead of need each frame, besides those a pass asked for.</summary>
    public const int BacklogPerFrame = 1;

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
    /// Makes, outside any pass, the sprites queued during the last pass (all of them: they are on screen), then at
    /// most <see cref="BacklogPerFrame"/> of the resources' other sprites that have no texture yet. Called at the
    /// start of each frame before anything is drawn, it spreads the photographs over frames, so neither the first
    /// picture nor a scene change waits for icons nobody sees yet.
    /// </summary>
    /// <param name="makeAhead">False to make only what a pass asked for: the first picture waits for nothing else.</param>
    public void PrepareBetweenPasses(Resources resources, bool makeAhead = true)
    {
        if (passOpen) throw new InvalidOperationException("Sprites cannot be made while a pass is drawing.");
        foreach (var sprite in pending)
        {
            if (!textures.ContainsKey(sprite)) Make(sprite);
        }
        pending.Clear();
        if (preparedRevision != resources.SpriteRevision)
        {
            preparedRevision = resources.SpriteRevision;
            backlog.Clear();
            foreach (var sprite in resources.Sprites)
            {
                if (!textures.ContainsKey(sprite)) backlog.Add(sprite);
            }
        }
        for (var made = 0; makeAhead && made < BacklogPerFrame && backlog.Count > 0;)
        {
            var sprite = backlog[^1];
            backlog.RemoveAt(backlog.Count - 1);
            if (textures.ContainsKey(sprite)) continue;
            Make(sprite);
            made++;
        }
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

    private Texture2D? Make(Sprite sprite)
    {
        var texture = Create(sprite);
        textures[sprite] = texture;
        return texture;
    }

    private Texture2D? Create(Sprite sprite)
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
