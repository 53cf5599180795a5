namespace Sugarline.Engine.Input;

/// <summary>Where a game's input comes from: the window, or a test script.</summary>
public interface IInputSource
{
    /// <summary>Fills this frame's input state. Called once at the start of every frame.</summary>
    void Poll(InputState state);
}
