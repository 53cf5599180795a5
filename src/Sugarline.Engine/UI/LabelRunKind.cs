namespace Sugarline.Engine.UI;

public enum LabelRunKind
{
    Text,

    /// <summary>An inline picture from the label's <see cref="Label.InlineSprites"/>, one line high.</summary>
    Sprite,

    LineBreak,
}
