namespace Sugarline.Desktop.Input;

/// <summary>
/// The left button's presses and releases as the display server delivered them since the last frame, in order,
/// and whether they hold a whole click (a press followed by its release).
/// </summary>
internal sealed class RawButtonEdges
{
    private bool pressSeen;

    /// <summary>A press followed by a release arrived since the last <see cref="Clear"/>.</summary>
    public bool WholeClick { get; private set; }

    public void Press() => pressSeen = true;

    public void Release()
    {
        if (pressSeen) WholeClick = true;
    }

    public void Clear()
    {
        pressSeen = false;
        WholeClick = false;
    }

    /// <summary>
    /// True when the window's own input lost a click: the server delivered a whole click since the last frame, yet
    /// the window reports the button neither going down, nor held, nor coming up, because both edges reached it in
    /// one poll. Any edge the window did see means it saw the click itself.
    /// </summary>
    public bool LostBy(bool windowPressed, bool windowHeld, bool windowReleased, bool cursorOnWindow) =>
        WholeClick && cursorOnWindow && !windowPressed && !windowHeld && !windowReleased;
}
