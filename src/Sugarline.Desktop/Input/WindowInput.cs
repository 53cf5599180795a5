using Raylib_cs;
using Sugarline.Engine.Input;

namespace Sugarline.Desktop.Input;

/// <summary>The window's mouse and size, read once at the start of every frame.</summary>
internal sealed class WindowInput : IInputSource
{
    private readonly PointerTracker pointer = new();

    public void Poll(InputState state)
    {
        var screen = ScreenInfo.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        pointer.Update(state, screen, Raylib.GetMousePosition(),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left));
    }
}
