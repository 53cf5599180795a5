using Sugarline.Controls;

namespace Sugarline.Scenes.Gameplay;

/// <summary>
/// The keys of the words of one tutorial card: its title, its body and the hint at its foot saying what a click does
/// now, each for the mouse and for the keyboard and the pad.
/// </summary>
public sealed record TutorialCardText(DeviceWords Title, DeviceWords Body, DeviceWords Hint);
