using Microsoft.Extensions.Logging;
using Raylib_cs;
using Sugarline.Engine.Rendering;

namespace Sugarline.Desktop.Rendering;

/// <summary>
/// The sprites' textures, made on first use and kept: pixel images are uploaded as they are, model sprites are
/// photographed by the <see cref="IconStudio"/>. A sprite that cannot be made is logged once and shows nothing.
/// </summary>
public sealed class SpriteTextures(IconStudio studio, ILogger log) : ISpriteTextures, IDisposable
{
    private readonly Dictionary<Sprite, Texture2D?> textures = new(ReferenceEqualityComparer.Instance);

    public int Count => textures.Count;

    public Texture2D? Get(Sprite sprite)
    {
        if (!textures.TryGetValue(sprite, out var texture))
        {
            texture = Create(sprite);
            textures.Add(sprite, texture);
        }
        return texture;
    }

    /// <summary>Makes the textures ahead of the first frame, so that no icon is photographed mid-frame.</summary>
    public void Prepare(IEnumerable<Sprite> sprites)
    {
        foreach (var sprite in sprites) Get(sprite);
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            if (texture is { } t) Raylib.UnloadTexture(t);
        }
        textures.Clear();
    }

    private Texture2D? Create(Sprite sprite)
    {
        try
        {
            if (sprite.Image is { } image) return Upload(image);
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

    private static unsafe Texture2D Upload(SpriteImage image)
    {
        fixed (byte* data = image.Rgba)
        {
            var texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = data,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
    }
}
