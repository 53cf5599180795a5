/*
 * Records a scripted 480-frame run with key presses and a lost focus, then plays it back in a
 * second game built from the recording alone. Record drives the first game; the test then reads
 * the recorded check columns to see that the inputs took effect, sends the replay through the file
 * format and steps the second game frame by frame. State is compared once before the first frame
 * and again after each one, so both games must take their checks at the same points.
 */
using Sugarline.Desktop.Hosting;
using Sugarline.Engine.Analytics;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Input;
using Sugarline.Engine.Replays;
using Sugarline.Engine.Storage;
using Sugarline.Model;
using Sugarline.Testing;

namespace Sugarline.Tests.Replays;

/// <summary>
/// Keys and the window's focus change the game (P and Esc pause a level, a lost focus pauses it, F11 flips the
/// fullscreen setting in the store), so a recording keeps them and a replay, with or without a window, plays them.
/// </summary>
public sealed class KeysAndFocusReplayTests
{
    private const float Frame = RigTiming.FrameSeconds;
    private const int Frames = 480;

    [Fact]
    public void A_level_paused_by_key_and_by_focus_and_sent_fullscreen_replays_frame_for_frame()
    {
        var (replay, fullscreenAtEnd) = Record();
        var steps = Column(replay, "steps");
        var store = Column(replay, "store");

        // The keys really acted: the clock stood still while paused, and F11 wrote the setting.
        Assert.Equal(replay.Frames[70].Checks[steps], replay.Frames[110].Checks[steps]);
        // Focus is gone from frame 180 until 260, so both samples fall inside that pause.
        Assert.Equal(replay.Frames[200].Checks[steps], replay.Frames[240].Checks[steps]);
        // Steps must rise again after Escape at 280; a game left paused to the end would make the
        // playback prove little.
        Assert.True(replay.Frames[^1].Checks[steps] > replay.Frames[300].Checks[steps]);
        Assert.NotEqual(replay.Frames[350].Checks[store], replay.Frames[400].Checks[store]);
        Assert.True(fullscreenAtEnd);

        var stream = new MemoryStream();
        ReplayFile.Write(replay, stream);
        var read = ReplayFile.Read(new MemoryStream(stream.ToArray()));
        var playback = new ReplayPlayback(read);
        // The recorded answer is passed in, so the second game starts with the same analytics
        // status.
        var analytics = AnalyticsDigest.Offline(read.AnalyticsStatus);
        using var game = SugarlineGame.Create(new GameOptions
        {
            Seed = read.Seed,
            Store = PreferenceStore.InMemoryCopy(read.StartingSave),
            Analytics = analytics,
            Input = playback,
        });
        game.Start(read.StartScene);
        var checks = HostServices.CreateStateChecks(game, analytics);
        Assert.Null(playback.CompareStart(checks.Take()));
        while (!playback.IsFinished)
        {
            game.Frame(playback.NextFrame());
            var difference = playback.CompareFrame(checks.Take());
            Assert.True(difference is null, $"frame {playback.FramesPlayed}: {difference}");
        }
        Assert.True(game.Settings.Fullscreen.Value);
    }

    private static (Replay Replay, bool FullscreenAtEnd) Record()
    {
        var store = PreferenceStore.InMemory();
        new SaveBuilder().TutorialStep(4).Round(2).Balance(100).WriteTo(store);
        var analytics = AnalyticsDigest.Offline(DependencyStatus.Available);
        // Seed 8 is given here and to the game below; playback creates its game from the replay's
        // seed, so the two must match.
        var recorder = new ReplayRecorder("test", 8, store, analytics);
        var input = new ScriptedInput();
        using var game = SugarlineGame.Create(new GameOptions { Seed = 8, Store = store, Analytics = analytics, Input = input });
        game.Start(SceneNames.GAME_PLAY);
        recorder.Begin(game, HostServices.CreateStateChecks(game, analytics));
        for (var frame = 0; frame < Frames; frame++)
        {
            switch (frame)
            {
                case 60 or 120: input.PressKey(Key.P); break;
                case 180: input.HasFocus = false; break;
                case 260: input.HasFocus = true; break;
                case 280: input.PressKey(Key.Escape); break;
                case 380: input.PressKey(Key.F11); break;
            }
            // Intercept comes before the frame and EndFrame after it, with the same frame time the
            // game was given.
            recorder.Intercept(game);
            game.Frame(Frame);
            recorder.EndFrame(Frame);
        }
        return (recorder.ToReplay(), game.Settings.Fullscreen.Value);
    }

    /// <summary>
    /// Gives -1 for an unknown name, which then fails as an index into Checks.
    /// </summary>
    private static int Column(Replay replay, string name) => replay.Checks.ToList().FindIndex(c => c.Name == name);
}
