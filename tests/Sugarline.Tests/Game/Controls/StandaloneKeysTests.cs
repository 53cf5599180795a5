/*
 * Runs the standalone level and checks that the keyboard cursor finds and picks a sweet without a
 * mouse.
 */
using Sugarline.Engine.Input;
using Sugarline.Scenes.Standalone;

namespace Sugarline.Tests.Game.Controls;

public sealed class StandaloneKeysTests
{
    [Fact]
    public void In_the_standalone_level_Tab_finds_the_frontmost_piece_and_Space_picks_it()
    {
        using var host = new GameRig().Start(StandaloneScene.NAME);
        host.StepSeconds(2.5f);
        var pieces = new[] { "Candy", "Cookie", "Golden" }.SelectMany(tag => host.Scene.FindObjectsWithTag(tag))
            .Where(o => o.Transform.Position.Y > -0.5f).ToList();
        // The smallest Z is nearest the player. It is worked out before the keys are pressed,
        // since the pick destroys the piece.
        var frontmost = pieces.MinBy(o => o.Transform.Position.Z)!;

        host.Input.PressKey(Key.Tab);
        host.Input.PressKey(Key.Space);
        host.Step(2);

        Assert.True(host.Game.Input.Actions.CursorShown);
        Assert.True(frontmost.IsDestroyed);
    }
}
