namespace Sugarline.Controls;

/// <summary>
/// The catalog keys of one line of the game in two wordings: <see cref="Click"/> for the mouse, and
/// <see cref="Press"/> for the keyboard and the pad, whose <c>{0}</c> takes the name of the key or button that
/// presses ("Press {0} to go on").
/// </summary>
public sealed record DeviceWords(string Click, string Press);
