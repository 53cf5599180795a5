namespace Sugarline.Engine.UI;

/// <summary>One piece of a label's text: plain text, an inline sprite by index, or a line break.</summary>
public readonly record struct LabelRun(LabelRunKind Kind, string Text, int SpriteIndex)
{
    public static LabelRun ForText(string text) => new(LabelRunKind.Text, text, -1);
    public static LabelRun ForSprite(int index) => new(LabelRunKind.Sprite, string.Empty, index);
    public static LabelRun LineBreak { get; } = new(LabelRunKind.LineBreak, string.Empty, -1);
}
