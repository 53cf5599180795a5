using System.Numerics;
using System.Text;
using Raylib_cs;
using Sugarline.Engine.UI;

namespace Sugarline.Desktop.Rendering.Interface;

/// <summary>
/// Lays out and draws labels in an element's local frame (design units, y down). Text goes through DrawTextEx at
/// the label's size; the surrounding matrix scales it to pixels, so glyphs come from the large font atlas and stay
/// smooth. Inline sprites are squares one font size high (wider for wide pictures). The UTF-8 bytes and widths of
/// strings are cached so that steady labels cost no allocation per frame.
/// </summary>
internal sealed class UiText
{
    private const float MeasureSize = 100f;
    /// <summary>
    /// Tested before an insert, so a cache can hold 2049 entries; the next new string then empties
    /// it whole.
    /// </summary>
    private const int CacheLimit = 2048;
    private const float InlineSpriteGap = 0.08f;

    private readonly Dictionary<string, byte[]> utf8 = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Text, bool Bold), float> widths = [];
    /// <summary>
    /// Refilled by each Draw, and scaled in place when the label shrinks.
    /// </summary>
    private readonly List<float> lineWidths = [];

    public UiText(Font regular, Font bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public Font Regular { get; }
    public Font Bold { get; }

    public void Draw(Label label, float width, float height, Color color, Func<int, Texture2D?> inlineTexture)
    {
        var runs = label.Runs;
        if (runs.Count == 0 || color.A == 0) return;
        var font = label.Bold ? Bold : Regular;
        var (size, _, blockHeight) = Fit(label, width, height, inlineTexture);
        var lineStep = size * MathF.Max(0.1f, label.LineSpacing);

        var (column, row) = Place(label.Alignment);
        var y = row switch
        {
            0 => 0f,
            1 => (height - blockHeight) * 0.5f,
            _ => height - blockHeight,
        };
        var shadow = label.ShadowColor is { } s ? UiColors.ToRaylib(s, new Sugarline.Engine.Rendering.Color(1f, 1f, 1f, color.A / 255f)) : (Color?)null;
        var line = 0;
        var x = LineStart(column, width, lineWidths[0]);
        // Index loops: a foreach over the read-only list would box its enumerator every frame.
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            switch (run.Kind)
            {
                case LabelRunKind.LineBreak:
                    line++;
                    y += lineStep;
                    x = LineStart(column, width, lineWidths[line]);
                    break;
                case LabelRunKind.Sprite:
                {
                    var spriteWidth = SpriteWidth(inlineTexture(run.SpriteIndex), size);
                    var area = new Rectangle(x, y, spriteWidth, size);
                    if (inlineTexture(run.SpriteIndex) is { Id: not 0 } texture)
                        Raylib.DrawTexturePro(texture, new Rectangle(0f, 0f, texture.Width, texture.Height), area, Vector2.Zero, 0f, WithAlpha(Color.White, color.A));
                    else
                        UiShapes.DrawCoin(area, WithAlpha(Color.White, color.A));
                    x += spriteWidth + size * InlineSpriteGap;
                    break;
                }
                default:
                    if (shadow is { } shade) DrawString(font, run.Text, new Vector2(x, y + size * 0.06f), size, shade);
                    DrawString(font, run.Text, new Vector2(x, y), size, color);
                    x += Width(run.Text, label.Bold, size);
                    break;
            }
        }
    }

    /// <summary>
    /// The size a label is drawn at in a rectangle of the given size (smaller than its own when it shrinks to fit)
    /// and the extent of its text block there, in design units; the widths of its lines are left in lineWidths.
    /// </summary>
    public TextBlock Fit(Label label, float width, float height, Func<int, Texture2D?> inlineTexture)
    {
        var size = MathF.Max(1f, label.FontSize);
        var lineStep = size * MathF.Max(0.1f, label.LineSpacing);
        MeasureLines(label.Runs, label.Bold, size, inlineTexture);
        var widest = 0f;
        for (var i = 0; i < lineWidths.Count; i++) widest = MathF.Max(widest, lineWidths[i]);
        var blockHeight = (lineWidths.Count - 1) * lineStep + size;
        if (label.ShrinkToFit && (widest > width || blockHeight > height) && widest > 0f)
        {
            var shrink = MathF.Min(width / widest, height / blockHeight);
            if (shrink > 0f && shrink < 1f)
            {
                size *= shrink;
                widest *= shrink;
                blockHeight *= shrink;
                for (var i = 0; i < lineWidths.Count; i++) lineWidths[i] *= shrink;
            }
        }
        return new TextBlock(size, widest, blockHeight);
    }

    private void MeasureLines(IReadOnlyList<LabelRun> runs, bool bold, float size, Func<int, Texture2D?> inlineTexture)
    {
        lineWidths.Clear();
        var current = 0f;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            switch (run.Kind)
            {
                case LabelRunKind.LineBreak:
                    lineWidths.Add(current);
                    current = 0f;
                    break;
                case LabelRunKind.Sprite:
                    current += SpriteWidth(inlineTexture(run.SpriteIndex), size) + size * InlineSpriteGap;
                    break;
                default:
                    current += Width(run.Text, bold, size);
                    break;
            }
        }
        // The final line has no break after it, so it is closed here; this also guarantees that
        // lineWidths[0] exists.
        lineWidths.Add(current);
    }

    /// <summary>
    /// Keeps the picture's proportions: 128 by 64 at size 20 becomes 40 wide. Multiplying by the
    /// float size first avoids integer division.
    /// </summary>
    private static float SpriteWidth(Texture2D? texture, float size) =>
        texture is { Id: not 0, Height: > 0 } t ? size * t.Width / t.Height : size;

    private float Width(string text, bool bold, float size)
    {
        if (!widths.TryGetValue((text, bold), out var atMeasureSize))
        {
            if (widths.Count > CacheLimit) widths.Clear();
            atMeasureSize = Measure(bold ? Bold : Regular, text);
            widths[(text, bold)] = atMeasureSize;
        }
        // Glyph spacing is 0, so width grows linearly with size and one measurement serves all
        // sizes: 250 at size 100 becomes 60 at size 24.
        return atMeasureSize * size / MeasureSize;
    }

    private unsafe float Measure(Font font, string text)
    {
        fixed (byte* bytes = Utf8(text)) return Raylib.MeasureTextEx(font, (sbyte*)bytes, MeasureSize, 0f).X;
    }

    private unsafe void DrawString(Font font, string text, Vector2 position, float size, Color color)
    {
        fixed (byte* bytes = Utf8(text)) Raylib.DrawTextEx(font, (sbyte*)bytes, position, size, 0f, color);
    }

    private byte[] Utf8(string text)
    {
        if (utf8.TryGetValue(text, out var bytes)) return bytes;
        if (utf8.Count > CacheLimit) utf8.Clear();
        // The extra byte stays zero and ends the string for raylib's native calls, which take no
        // length.
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        utf8[text] = bytes;
        return bytes;
    }

    private static float LineStart(int column, float width, float lineWidth) => column switch
    {
        0 => 0f,
        1 => (width - lineWidth) * 0.5f,
        _ => width - lineWidth,
    };

    /// <summary>Column 0 left, 1 centre, 2 right; row 0 top, 1 middle, 2 bottom.</summary>
    private static (int Column, int Row) Place(TextAlignment alignment) => ((int)alignment % 3, (int)alignment / 3);

    private static Color WithAlpha(Color c, byte alpha) => new(c.R, c.G, c.B, alpha);
}
