/*
 * Steps the menu with the autoplayer as input source and checks that play opens within four frames
 * of the first look's end.
 */
using Sugarline.Autoplay;
using Sugarline.Model;

namespace Sugarline.Tests.Game.Autoplay;

public sealed class AutoplayerFirstLookTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.75f)]
    public void The_built_in_player_clicks_play_once_its_first_look_at_the_menu_is_over(float firstLookSeconds)
    {
        using var host = new GameRig(seed: 5).Start(SceneNames.MENU);
        host.Game.InputSource = new Autoplayer(host.Game, new AutoplayOptions { Seed = 6, FirstLookSeconds = firstLookSeconds }, host.Game.InputSource);

        var frames = 0;
        while (host.Scene.Name == SceneNames.MENU && frames < 600)
        {
            host.Step();
            frames++;
        }

        Assert.Equal(SceneNames.GAME_PLAY, host.Scene.Name);
        var lookFrames = (int)(firstLookSeconds * 60f);
        // With 0.75 s the look takes 45 frames, so the change must come on frame 46 to 49.
        Assert.InRange(frames, lookFrames + 1, lookFrames + 4);
    }
}
