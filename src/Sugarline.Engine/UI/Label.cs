using Sugarline.Engine.Rendering;

namespace Sugarline.Engine.UI;

/// <summary>
/// A line (or lines) of text in the game's rounded font. The text may hold <c>&lt;sprite=N&gt;</c> tags, drawn as
/// sprite N of <see cref="InlineSprites"/> at the height of a line.
/// Text is laid out on explicit line breaks only; <see cref="ShrinkToFit"/> keeps long text inside the rectangle.
/// </summary>
public sealed class Label : UiElement
{
    private string text = string.Empty;
    private List<LabelRun>? runs;

    public string Text
    {
        get => text;
        set
        {
            var next = value ?? string.Empty;
            if (next == text) return;
            text = next;
            runs = null;
        }
    }

    /// <summary>Height of a line in design units.</summary>
    public float FontSize { get; set; } = 56f;

    public Color Color { get; set; } = Color.White;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public bool Bold { get; set; }

    /// <summary>Distance between lines as a multiple of <see cref="FontSize"/>.</summary>
    public float LineSpacing { get; set; } = 1.1f;

    /// <summary>The text is drawn smaller when it would be wider or taller than the rectangle.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>A soft shadow under the text for reading over busy backgrounds; none when null.</summary>
    public Color? ShadowColor { get; set; }

    /// <summary>Pictures for the <c>&lt;sprite=N&gt;</c> tags, by index.</summary>
    public List<Sprite> InlineSprites { get; } = [];

    /// <summary>The text split into plain text, inline sprites and line breaks; recomputed when the text changes.</summary>
    public IReadOnlyList<LabelRun> Runs => runs ??= LabelMarkup.Parse(text);

    /// <summary>The inline sprite for a tag, or null when the label has no sprite at that index.</summary>
    public Sprite? GetInlineSprite(int index) => index >= 0 && index < InlineSprites.Count ? InlineSprites[index] : null;
}
