/*
 * Tells GridLayout where its column block sits; it centres anything but Left or Right.
 */
namespace Sugarline.Engine.UI;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
