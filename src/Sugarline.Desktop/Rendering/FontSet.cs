using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Sugarline.Desktop.Rendering;

/// <summary>
/// The bundled rounded font in its two weights, rasterised large and filtered so that it stays smooth when the
/// interface scales it down. A missing font file falls back to raylib's built-in font, with a log line.
/// </summary>
internal sealed class FontSet : IDisposable
{
    public const int RasterSize = 96;
    public const string RegularFile = "Fredoka_600SemiBold.ttf";
    public const string BoldFile = "Fredoka_700Bold.ttf";

    private readonly bool ownsRegular;
    private readonly bool ownsBold;

    /// <summary>Rasterises and uploads both weights now, on the window's thread.</summary>
    public FontSet(string fontFolder, ILogger log) : this(Rasterise(fontFolder), log)
    {
    }

    /// <summary>Uploads weights rasterised earlier, perhaps on another thread; the rasters are used up either way.</summary>
    public FontSet((FontRaster Regular, FontRaster Bold) rasters, ILogger log)
    {
        using (rasters.Regular) (Regular, ownsRegular) = Upload(rasters.Regular, log);
        using (rasters.Bold) (Bold, ownsBold) = Upload(rasters.Bold, log);
    }

    /// <summary>The folder the build copies the fonts to, beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    public Font Regular { get; }
    public Font Bold { get; }

    /// <summary>The half of loading both weights that needs no window: safe on any thread.</summary>
    public static (FontRaster Regular, FontRaster Bold) Rasterise(string fontFolder)
    {
        var codepoints = Codepoints();
        return (FontRaster.Rasterise(Path.Combine(fontFolder, RegularFile), RasterSize, codepoints),
            FontRaster.Rasterise(Path.Combine(fontFolder, BoldFile), RasterSize, codepoints));
    }

    public void Dispose()
    {
        if (ownsRegular) Raylib.UnloadFont(Regular);
        if (ownsBold) Raylib.UnloadFont(Bold);
    }

    /// <summary>Printable ASCII, Latin-1 letters and the few signs the game's texts use.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026]);
        return list.Distinct().ToArray();
    }

    private static (Font Font, bool Owned) Upload(FontRaster raster, ILogger log)
    {
        if (raster.Problem is { } problem)
        {
            log.LogWarning("Font {Path} {Problem}; using the built-in font", raster.Path, problem);
            return (Raylib.GetFontDefault(), false);
        }
        var font = raster.Upload();
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0)
        {
            log.LogWarning("Font {Path} could not be read; using the built-in font", raster.Path);
            Raylib.UnloadFont(font);
            return (Raylib.GetFontDefault(), false);
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return (font, true);
    }
}
