using Microsoft.Extensions.Logging.Abstractions;
using Sugarline.Controls;
using Sugarline.Desktop.CommandLine;
using Sugarline.Desktop.Hosting;
using Sugarline.Desktop.Window;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Input;
using Sugarline.Engine.UI;
using Sugarline.Model;
using Sugarline.Scenes.Menu;
using Sugarline.Scenes.Shell;
using Sugarline.Tests.Engine.Storage;

namespace Sugarline.Tests.Desktop;

/// <summary>A level paused in the real window: it rests, and the picture it keeps is the one it drew in full.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowRestTests
{
    [WindowFact]
    public void A_paused_level_rests_on_a_kept_picture_that_matches_the_one_drawn_in_full()
    {
        using var folder = new TempFolder();
        var log = NullLoggerFactory.Instance;
        var input = new ScriptedInput();
        using var game = WindowGame.Create(folder.Path, input, seed: 3);
        var walk = new Walk(input);
        // No fixed number of frames: only a run a person could be playing rests.
        var window = new GameWindow(game, walk, new HostOptions { Seed = 3 }, log) { Inspect = walk.Look };
        walk.Window = window;

        Assert.Equal(DesktopHost.ExitOk, window.Run(CancellationToken.None));
        Assert.NotNull(walk.Drawn);
        Assert.NotNull(walk.Kept);
        Assert.Equal(FramePace.Resting, walk.KeptPace);
        var (drawn, kept) = (walk.Drawn!, walk.Kept!);
        // The card's buttons answer the pointer while paused and the hints at the foot follow the card; all around
        // them the level shows, dimmed.
        var (card, prompts) = (walk.Card, walk.Prompts);
        var differing = 0;
        var sampled = 0;
        for (var y = 0; y < drawn.Height; y += 2)
        {
            for (var x = 0; x < drawn.Width; x += 2)
            {
                if (Inside(card, x, y) || Inside(prompts, x, y)) continue;
                sampled++;
                var (a, b) = (drawn.At(x, y), kept.At(x, y));
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 6) differing++;
            }
        }
        // A stray pixel of a soft edge may round the other way through the texture; a wrong picture differs by thousands.
        Assert.True(differing <= sampled / 1000, $"{differing} of {sampled} sampled pixels of the kept picture differ from the drawn one");
        Assert.False(game.Time.Paused);
        Assert.Empty(game.Failures);
    }

    private static bool Inside(ScreenRect rect, int x, int y) =>
        x >= rect.X - 2 && x <= rect.X + rect.Width + 2 && y >= rect.Y - 2 && y <= rect.Y + rect.Height + 2;

    private sealed class Walk(ScriptedInput input) : IFrameDriver
    {
        private int frames;
        private int pausedFrames;
        private bool resumed;

        public GameWindow? Window { get; set; }
        public ScreenPicture? Drawn { get; private set; }
        public ScreenPicture? Kept { get; private set; }
        public FramePace KeptPace { get; private set; }
        public ScreenRect Card { get; private set; }
        public ScreenRect Prompts { get; private set; }

        public bool BeforeFrame(GameInstance game)
        {
            frames++;
            var scene = game.CurrentScene;
            if (scene is null) return true;
            if (scene.Name == SceneNames.MENU && frames % 20 == 0 &&
                scene.Find(MenuObjectNames.START_BUTTON)?.GetComponent<Button>() is { } start)
                input.Tap(start.Rect.ScreenCenter);
            if (scene.Name == SceneNames.GAME_PLAY && frames % 60 == 0 && !game.Time.Paused && Drawn is null) input.PressKey(Key.Escape);
            if (Kept is not null && !resumed)
            {
                input.PressKey(Key.Escape);
                resumed = true;
                frames = 0;
            }
            return !(resumed && frames > 10 && !game.Time.Paused) && frames < 3000;
        }

        public void Look(GameInstance game, long frame)
        {
            if (!game.Time.Paused || Kept is not null) return;
            pausedFrames++;
            // The first paused frame is drawn in full; from the next one on the level rests on what it kept.
            if (pausedFrames == 1)
            {
                Drawn = ScreenPicture.Read();
                var scene = game.CurrentScene!;
                Card = scene.Find(PauseCardLayout.CardName)!.Transform.Find("Card")!.SceneObject.GetComponent<Image>()!.Rect.ScreenRect;
                Prompts = scene.FindObjectOfType<ControlPrompts>()!.holder!.GetComponent<UiRect>()!.ScreenRect;
            }
            else if (pausedFrames == 3)
            {
                Kept = ScreenPicture.Read();
                KeptPace = Window!.Pace;
            }
        }
    }
}
