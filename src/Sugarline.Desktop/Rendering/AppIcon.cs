using Raylib_cs;
using Sugarline.Assets;
using Sugarline.Engine.Scenes;

namespace Sugarline.Desktop.Rendering;

/// <summary>
/// The game's own icon, for the window, the launcher and the packages: one of the sweets, photographed by the icon
/// studio like the interface's icons, so it always looks like the game and no drawn file can go stale.
/// </summary>
internal static class AppIcon
{
    /// <summary>The sizes a desktop asks for, in pixels (the icon theme's usual ones).</summary>
    public static IReadOnlyList<int> Sizes { get; } = [16, 32, 48, 64, 128, 256, 512];

    /// <summary>The sweet on the icon, at its interface icon's angle: the donut's ring still reads at 16 px.</summary>
    public const string SpritePath = AssetPaths.ICON_DONUT;

    /// <summary>
    /// Photographed at this many times the largest size and scaled down for every size: the studio's canvas has no
    /// multisampling, and the scaling smooths the edges.
    /// </summary>
    private const int Oversampling = 2;

    /// <summary>The icon at each of <paramref name="sizes"/>, as RGBA images the caller unloads; outside any pass.</summary>
    /// <exception cref="InvalidOperationException">The sweet shows no mesh.</exception>
    public static List<Image> Render(IconStudio studio, Resources resources, IReadOnlyList<int> sizes)
    {
        var sprite = resources.RequireSprite(SpritePath);
        var template = sprite.ModelSource ?? throw new InvalidOperationException($"The sprite {SpritePath} is not a model.");
        var photograph = studio.Photograph(template, sprite.ModelEulerAngles, sizes.Max() * Oversampling)
            ?? throw new InvalidOperationException($"The sprite {SpritePath} shows no mesh.");
        try
        {
            var images = new List<Image>(sizes.Count);
            foreach (var size in sizes)
            {
                var image = Raylib.ImageCopy(photograph);
                Raylib.ImageResize(ref image, size, size);
                images.Add(image);
            }
            return images;
        }
        finally
        {
            Raylib.UnloadImage(photograph);
        }
    }

    public static void Unload(IEnumerable<Image> images)
    {
        foreach (var image in images) Raylib.UnloadImage(image);
    }
}
