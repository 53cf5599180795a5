/*
 * Finds the cmap table through the font's table directory, then gathers the characters of its
 * format 4 and format 12 subtables into one set. Subtables of other formats add nothing. Numbers
 * in the file are big-endian, and the offsets are followed as they stand, so a truncated file ends
 * in an exception from the span calls.
 */
using System.Buffers.Binary;

namespace Sugarline.Tests.Game.Languages;

/// <summary>The characters a TrueType font maps to glyphs, read from its <c>cmap</c> table (formats 4 and 12).</summary>
internal static class FontCharacters
{
    public static HashSet<int> Read(string path)
    {
        var font = File.ReadAllBytes(path);
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var cmap = -1;
        for (var i = 0; i < tables; i++)
        {
            // Directory records are 16 bytes long and start at byte 12; the tag comes first and
            // the table's offset 8 bytes in.
            var record = 12 + 16 * i;
            if (font.AsSpan(record, 4).SequenceEqual("cmap"u8)) cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
        }
        if (cmap < 0) throw new InvalidDataException($"{path} has no cmap table.");

        var mapped = new HashSet<int>();
        var subtables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        for (var i = 0; i < subtables; i++)
        {
            // Subtable offsets count from the start of cmap, not of the file.
            var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 4 + 8 * i + 4));
            var format = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offset));
            if (format == 4) ReadFormat4(font, offset, mapped);
            else if (format == 12) ReadFormat12(font, offset, mapped);
        }
        return mapped;
    }

    private static void ReadFormat4(byte[] font, int at, HashSet<int> mapped)
    {
        // The field holds twice the segment count. Four parallel arrays follow, and the extra 2
        // bytes after the end codes skip a padding field.
        var segments = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at + 6)) / 2;
        var ends = at + 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ends + 2 * s));
            int start = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(starts + 2 * s));
            var delta = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(deltas + 2 * s));
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(rangeOffsets + 2 * s));
            // 0xFFFF only marks the closing segment and is no character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 65536: character 65 with delta -29 gives glyph 36.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts bytes from its own place in the array, hence the 2 *
                    // s. A glyph of 0 found there means no glyph, so the delta must not be added
                    // to it.
                    var glyphAt = rangeOffsets + 2 * s + rangeOffset + 2 * (c - start);
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(glyphAt));
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) mapped.Add(c);
            }
        }
    }

    private static void ReadFormat12(byte[] font, int at, HashSet<int> mapped)
    {
        var groups = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at + 12));
        for (var g = 0; g < groups; g++)
        {
            // A group is 12 bytes: first character, last character (inclusive) and first glyph,
            // which a set of characters does not need.
            var group = at + 16 + 12 * g;
            var start = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(group));
            var end = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(group + 4));
            for (var c = start; c <= end; c++) mapped.Add(c);
        }
    }
}
