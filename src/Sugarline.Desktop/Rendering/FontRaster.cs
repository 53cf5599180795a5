using System.Buffers.Binary;
using Raylib_cs;

namespace Sugarline.Desktop.Rendering;

/// <summary>
/// A font file rasterised into glyphs and an atlas image in memory: the half of loading a font that needs no GL
/// context, about ten milliseconds a weight, so it runs on a worker while the window opens. <see cref="Upload"/>
/// then makes the font on the window's thread; what is never uploaded is freed by <see cref="Dispose"/>.
/// </summary>
internal sealed unsafe class FontRaster : IDisposable
{
    // raylib's own padding around each glyph of a TrueType atlas, so the font draws as raylib would load it.
    private const int GlyphPadding = 4;

    private readonly int size;
    private readonly int count;
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    private FontRaster(string path, string? problem, int size = 0, int count = 0)
    {
        Path = path;
        Problem = problem;
        this.size = size;
        this.count = count;
    }

    public string Path { get; }

    /// <summary>Why the file gave no font ("is missing", "could not be read"), or null when it did.</summary>
    public string? Problem { get; private set; }

    /// <summary>Reads and rasterises the file; safe on any thread.</summary>
    public static FontRaster Rasterise(string path, int size, int[] codepoints)
    {
        byte[] data;
        try
        {
            if (!File.Exists(path)) return new FontRaster(path, "is missing");
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FontRaster(path, "could not be read");
        }

        // The rasteriser trusts its input and reads wherever the file's tables point: a cut or foreign file would
        // take the game down with it.
        if (!IsWholeFontFile(data)) return new FontRaster(path, "could not be read");

        var raster = new FontRaster(path, null, size, codepoints.Length);
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
        {
            raster.glyphs = Raylib.LoadFontData(file, data.Length, size, wanted, codepoints.Length, FontType.Default);
        }
        if (raster.glyphs is null)
        {
            raster.Problem = "could not be read";
            return raster;
        }
        Rectangle* packed = null;
        raster.atlas = Raylib.GenImageFontAtlas(raster.glyphs, &packed, codepoints.Length, size, GlyphPadding, 0);
        raster.recs = packed;
        return raster;
    }

    /// <summary>A TrueType or OpenType file whose table directory and tables all lie within the file.</summary>
    internal static bool IsWholeFontFile(ReadOnlySpan<byte> data)
    {
        const int headerBytes = 12;
        const int entryBytes = 16;
        if (data.Length < headerBytes) return false;
        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        // 1.0 for TrueType outlines, "true" for old Apple fonts, "OTTO" for OpenType with CFF outlines.
        if (version is not (0x00010000 or 0x74727565 or 0x4F54544F)) return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tables == 0 || headerBytes + tables * entryBytes > data.Length) return false;
        for (var i = 0; i < tables; i++)
        {
            var entry = data.Slice(headerBytes + i * entryBytes, entryBytes);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if ((ulong)offset + length > (ulong)data.Length) return false;
        }
        return true;
    }

    /// <summary>
    /// The font's glyph metrics without its atlas, for measuring text where there is no window (the interface
    /// checks): nothing can be drawn with it, and it lives as long as this raster.
    /// </summary>
    public Font ForMeasuring()
    {
        if (Problem is not null) throw new InvalidOperationException($"The font {Path} {Problem}.");
        return new Font { BaseSize = size, GlyphCount = count, GlyphPadding = GlyphPadding, Recs = recs, Glyphs = glyphs };
    }

    /// <summary>The font with its atlas on the GPU; its glyphs now belong to the font. Only on the window's thread.</summary>
    public Font Upload()
    {
        if (Problem is not null) throw new InvalidOperationException($"The font {Path} {Problem}.");
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        atlas = default;
        glyphs = null;
        recs = null;
        return font;
    }

    public void Dispose()
    {
        if (atlas.Data is not null) Raylib.UnloadImage(atlas);
        atlas = default;
        if (glyphs is not null) Raylib.UnloadFontData(glyphs, count);
        glyphs = null;
        if (recs is not null) Raylib.MemFree(recs);
        recs = null;
    }
}
