namespace Sugarline.Desktop.Rendering.Interface;

/// <summary>How a label's text lands in its rectangle: the font size it is drawn at and the extent of its lines, in design units.</summary>
internal readonly record struct TextBlock(float Size, float Width, float Height);
