using Sugarline.Engine.Hosting;

namespace Sugarline.Desktop.Hosting;

/// <summary>
/// Something that plays the game from inside the host, such as the built-in player of --autoplay. The host
/// calls it once per frame, before the frame runs, in the window and headless alike.
/// </summary>
internal interface IFrameDriver
{
    /// <summary>
    /// Acts on this frame (for example queues taps on a <see cref="Sugarline.Engine.Input.ScriptedInput"/> it set as
    /// the game's input source). Returns false when the run is complete; the host then stops and exits with 0.
    /// </summary>
    bool BeforeFrame(GameInstance game);

    /// <summary>The real seconds this frame runs for, given what the host measured (a replay gives the recorded ones).</summary>
    float FrameSeconds(float measured) => measured;

    /// <summary>Called after each frame has run (and been drawn).</summary>
    void AfterFrame(GameInstance game) { }
}
