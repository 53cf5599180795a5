using System.Diagnostics;
using Sugarline.Autoplay;
using Sugarline.Engine.Hosting;

namespace Sugarline.Desktop.Hosting;

/// <summary>
/// Lets the built-in player take the game's input (--autoplay). With a level count it ends the run when that many
/// levels are finished and claimed, and prints the summary line.
/// </summary>
internal sealed class AutoplayDriver(AutoplayOptions options, TextWriter output) : IFrameDriver
{
    private readonly Stopwatch wall = new();
    private Autoplayer? player;

    public bool BeforeFrame(GameInstance game)
    {
        if (player is null)
        {
            // The window's own input still reports the window's size; the player clicks in it.
            player = new Autoplayer(game, options, screenSource: game.InputSource);
            game.InputSource = player;
            wall.Start();
        }
        if (!player.IsDone) return true;
        output.WriteLine(player.Summary(wall.Elapsed.TotalSeconds));
        output.Flush();
        return false;
    }
}
