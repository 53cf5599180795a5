using Sugarline.Engine.Input;

namespace Sugarline.Engine.UI;

/// <summary>
/// A control the focus ring can reach, with where it is on screen (pixels, origin bottom left); inside a scroll view,
/// the view and the part of the window it shows, so that the ring can scroll the control into sight.
/// </summary>
public readonly record struct FocusCandidate(UiElement Element, ScreenRect Bounds, ScrollView? Scroll = null, ScreenRect? Clip = null);
