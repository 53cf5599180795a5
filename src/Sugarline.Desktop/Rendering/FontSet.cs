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

    public FontSet(string fontFolder, ILogger log)
    {
        var codepoints = Codepoints();
        (Regular, ownsRegular) = Load(Path.Combine(fontFolder, RegularFile), codepoints, log);
        (Bold, ownsBold) = Load(Path.Combine(fontFolder, BoldFile), codepoints, log);
    }

    /// <summary>The folder the build copies the fonts to, beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    public Font Regular { get; }
    public Font Bold { get; }

    public void Dispose()
    {
        if (ownsRegular) Raylib.UnloadFont(Regular);
        if (ownsBold) Raylib.UnloadFont(Bold);
    }

    /// <summary>Printable ASCII, Latin-1 letters and the few signs the game's texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026]);
        return list.Distinct().ToArray();
    }

    private static (Font Font, bool Owned) Load(string path, int[] codepoints, ILogger log)
    {
        if (!File.Exists(path))
        {
            log.LogWarning("Font {Path} is missing; using the built-in font", path);
            return (Raylib.GetFontDefault(), false);
        }
        var font = Raylib.LoadFontEx(path, RasterSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            log.LogWarning("Font {Path} could not be read; using the built-in font", path);
            return (Raylib.GetFontDefault(), false);
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return (font, true);
    }
}
