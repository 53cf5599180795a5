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
    private string? textKey;
    private string[] textArguments = [];
    private int shownVersion = -1;

    /// <summary>
    /// What the label shows. Setting it shows those very characters (a number, a name); a label that shows the
    /// game's words is given their key with <see cref="SetText"/> instead, and follows the player's language.
    /// </summary>
    public string Text
    {
        get
        {
            FollowLanguage();
            return text;
        }
        set
        {
            textKey = null;
            Show(value ?? string.Empty);
        }
    }

    /// <summary>The catalog key of the words shown, or null for a label that shows set characters.</summary>
    public string? TextKey => textKey;

    /// <summary>
    /// Shows the text of <paramref name="key"/> in the game's language, with <paramref name="arguments"/> in its
    /// <c>{0}</c>, <c>{1}</c>...; the label changes with the language.
    /// </summary>
    public void SetText(string key, params string[] arguments)
    {
        if (key == textKey && arguments.AsSpan().SequenceEqual(textArguments)) return;
        textKey = key;
        textArguments = arguments;
        shownVersion = -1;
        FollowLanguage();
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
    public IReadOnlyList<LabelRun> Runs
    {
        get
        {
            FollowLanguage();
            return runs ??= LabelMarkup.Parse(text);
        }
    }

    /// <summary>The inline sprite for a tag, or null when the label has no sprite at that index.</summary>
    public Sprite? GetInlineSprite(int index) => index >= 0 && index < InlineSprites.Count ? InlineSprites[index] : null;

    private void Show(string next)
    {
        if (next == text) return;
        text = next;
        runs = null;
    }

    private void FollowLanguage()
    {
        if (textKey is null) return;
        var texts = Game.Texts;
        if (shownVersion == texts.Version) return;
        shownVersion = texts.Version;
        Show(texts.Format(textKey, textArguments));
    }
}
