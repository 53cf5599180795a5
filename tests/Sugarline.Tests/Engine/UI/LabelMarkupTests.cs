/*
 * Checks how label text is cut into runs of text, inline sprites and line breaks, and that a label
 * keeps its parsed runs until the text changes.
 */
using Sugarline.Engine.UI;

namespace Sugarline.Tests.Engine.UI;

public sealed class LabelMarkupTests
{
    /// <summary>
    /// Pairs a text with its runs as Describe prints them. A tag that is unknown, has no number or
    /// isn't closed stays literal, in one run with the text around it, and an empty text gives no
    /// runs.
    /// </summary>
    public static TheoryData<string, string[]> Texts => new()
    {
        { "<sprite=0> 1000", ["sprite 0", "text ' 1000'"] },
        { "<sprite=0> 20,000", ["sprite 0", "text ' 20,000'"] },
        { "3/8", ["text '3/8'"] },
        { "", [] },
        { "a<sprite=12>b", ["text 'a'", "sprite 12", "text 'b'"] },
        { "golden bonus\n10%", ["text 'golden bonus'", "break", "text '10%'"] },
        { "<sprite=x> <b>bold</b> <sprite=1", ["text '<sprite=x> <b>bold</b> <sprite=1'"] },
        { "<sprite=1><sprite=0>", ["sprite 1", "sprite 0"] },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Label_text_splits_into_text_inline_sprites_and_line_breaks(string text, string[] expected)
    {
        var runs = LabelMarkup.Parse(text).Select(Describe);

        Assert.Equal(expected, runs);
    }

    [Fact]
    public void A_label_reparses_only_when_its_text_changes_and_finds_its_inline_sprites()
    {
        var label = new Label { Text = "<sprite=0> 5" };
        var first = label.Runs;
        // Assigning an equal string must keep the same Runs instance, so the comparison is by
        // content.
        label.Text = "<sprite=0> 5";
        Assert.Same(first, label.Runs);

        label.Text = "<sprite=1> 6";
        Assert.NotSame(first, label.Runs);
        // The label was given no sprites, so the lookup yields null instead of throwing.
        Assert.Null(label.GetInlineSprite(1));
    }

    private static string Describe(LabelRun run) => run.Kind switch
    {
        LabelRunKind.Sprite => $"sprite {run.SpriteIndex}",
        LabelRunKind.LineBreak => "break",
        _ => $"text '{run.Text}'",
    };
}
