using Sugarline.Engine.Input;

namespace Sugarline.Engine.UI;

/// <summary>A control the focus ring can reach, with where it is on screen (pixels, origin bottom left).</summary>
public readonly record struct FocusCandidate(UiElement Element, ScreenRect Bounds);
