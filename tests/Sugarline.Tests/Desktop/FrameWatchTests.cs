/*
 * Feeds a FrameWatch made-up frame times for two empty scenes and checks which of them it logs.
 * The scenes come from a real GameInstance, because the watch tells a scene change by the scene
 * passed with each frame.
 */
using Microsoft.Extensions.Logging;
using Sugarline.Desktop.Window;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Scenes;
using Sugarline.Tests.Support;

namespace Sugarline.Tests.Desktop;

public sealed class FrameWatchTests
{
    [Fact]
    public void The_first_frame_the_longest_after_it_and_the_longest_of_each_scene_change_are_logged()
    {
        using var game = new GameInstance(new GameOptions());
        game.Scenes.Register(new DelegateScene("Menu", _ => { }, usesContainer: false));
        game.Scenes.Register(new DelegateScene("Level", _ => { }, usesContainer: false));
        game.Start("Menu");
        var menu = game.CurrentScene;
        game.Scenes.LoadScene("Level");
        // LoadScene only asks for the change; this frame carries it out, so the level is read
        // after it.
        game.Frame(RigTiming.FrameSeconds);
        var level = game.CurrentScene;
        var log = new LogCapture();
        var watch = new FrameWatch(log.CreateLogger("Window"));

        // The first frame, then the first screen's icons being made.
        watch.FrameShown(90, menu);
        watch.FrameShown(5, menu);
        watch.FrameShown(24, menu);
        watch.FrameShown(6, menu);
        // The frame that loaded the level, then a slow one while it settles, then quiet ones.
        watch.FrameShown(20, level);
        watch.FrameShown(42, level);
        // Uses up the settling period, so the 70 ms frame after it is not counted.
        for (var i = 0; i < FrameWatch.SettleFrames; i++) watch.FrameShown(8, level);
        watch.FrameShown(70, level);

        Assert.Matches(@"^first frame after \d+ ms$", Assert.Single(log.LinesAt(LogLevel.Information)));
        // Start-up reports 24, the largest of 5, 24 and 6, without the first frame's 90. The level
        // reports 42, the larger of its 20 and 42.
        Assert.Equal(["Start-up: longest frame after the first 24.0 ms", "Scene change to Level: longest frame 42.0 ms"], log.LinesAt(LogLevel.Debug));
    }
}
