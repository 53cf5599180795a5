/*
 * Plays a level to its pause card in the real window, then clicks through settings and the reset
 * card and back out, comparing the drawn picture with where the buttons take clicks. The window
 * calls the walk twice a frame: BeforeFrame chooses the next step from what is open in the scene
 * and may name a card in a shared field, and the public Look then reads that frame's picture,
 * checks it and clears the field. Visited points and faults gather in two lists, which the test
 * asserts on after the run ends.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Sugarline.Desktop.CommandLine;
using Sugarline.Desktop.Hosting;
using Sugarline.Desktop.Window;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Input;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Model;
using Sugarline.Scenes.Menu;
using Sugarline.Scenes.Shell;
using Sugarline.Shell;
using Sugarline.Tests.Engine.Storage;

namespace Sugarline.Tests.Desktop;

/// <summary>
/// The pause card, the settings screen over it and the reset card, in the real window and renderer: from the menu
/// into a level, Esc, then through the cards by clicks, reading each picture back.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowPauseTests
{
    [WindowFact]
    public void The_pause_card_settings_and_reset_card_are_drawn_where_their_clicks_land_over_a_dimmed_level()
    {
        // Usings are disposed in reverse order, so the game goes before the folder that holds its
        // store.
        using var folder = new TempFolder();
        var log = NullLoggerFactory.Instance;
        var input = new ScriptedInput();
        using var game = WindowGame.Create(folder.Path, input, seed: 3);
        var walk = new Walk(input);
        var window = new GameWindow(game, walk, new HostOptions { Seed = 3, Frames = 1200 }, log) { Inspect = walk.Look };

        Assert.Equal(DesktopHost.ExitOk, window.Run(CancellationToken.None));
        Assert.True(walk.Failures.Count == 0, string.Join(Environment.NewLine, walk.Failures));
        // The comparison covers order and repeats: a click that leads nowhere makes its card be
        // looked at again, and the second entry in the list fails here.
        Assert.Equal(Walk.Points, walk.Passed);
        Assert.False(game.Time.Paused);
        Assert.Empty(game.Failures);
    }

    /// <summary>Clicks through the cards, one step a few frames after the last, and looks at each card once it shows.</summary>
    private sealed class Walk(ScriptedInput input) : IFrameDriver
    {
        public static readonly string[] Points = ["pause card", "settings", "reset card", "resumed"];

        private readonly string? keepPictures = Environment.GetEnvironmentVariable("SUGARLINE_JOURNEY_PICTURES");
        private Scene? scene;
        private int frames;
        private string? looking;

        public List<string> Passed { get; } = [];
        public List<string> Failures { get; } = [];

        public bool BeforeFrame(GameInstance game)
        {
            if (game.CurrentScene != scene)
            {
                scene = game.CurrentScene;
                frames = 0;
            }
            frames++;
            // Steps fall on frames 20, 40, 60 and so on of a scene, which gives a click time to
            // take effect before the state is read again.
            if (scene is null || frames % 20 != 0) return Passed.Count < Points.Length;

            var card = scene.FindObjectOfType<PauseCard>();
            var settings = scene.FindObjectsOfType<SettingsScreen>().FirstOrDefault(s => s.IsOpen);
            // The order of the branches matters. The pause card can still be open under settings,
            // so its first branch requires settings to be closed, and Resume is reached only once
            // settings has been passed and closed. Likewise Done is clicked only after the reset
            // card has been seen and cancelled.
            if (scene.Name == SceneNames.MENU) Tap(MenuObjectNames.START_BUTTON);
            else if (card is { IsOpen: false } && !Passed.Contains("pause card")) input.PressKey(Key.Escape);
            else if (card is { IsOpen: true } && settings is null && !Passed.Contains("settings")) Look("pause card", PauseCardLayout.SettingsButtonName);
            else if (settings is { IsConfirmingReset: false } && !Passed.Contains("reset card")) Look("settings", SettingsScreenLayout.ResetButtonName);
            else if (settings is { IsConfirmingReset: true }) Look("reset card", SettingsScreenLayout.CancelResetButtonName);
            else if (settings is not null) Tap(SettingsScreenLayout.DoneButtonName);
            else if (card is { IsOpen: true }) Tap(PauseCardLayout.ResumeButtonName);
            else if (!game.Time.Paused && !Passed.Contains("resumed")) Passed.Add("resumed");
            return Passed.Count < Points.Length;
        }

        public void Look(GameInstance game, long frame)
        {
            if (looking is null || scene is null) return;
            var picture = ScreenPicture.Read();
            if (keepPictures is not null) picture.SavePng(Path.Combine(keepPictures, $"pause-{looking.Replace(' ', '-')}-{frame}.png"));
            var names = looking switch
            {
                "pause card" => new[] { PauseCardLayout.ResumeButtonName, PauseCardLayout.SettingsButtonName },
                "settings" => [SettingsScreenLayout.DoneButtonName, "SendAnalyticsToggle", "FrameCap60"],
                _ => [SettingsScreenLayout.ConfirmResetButtonName, SettingsScreenLayout.CancelResetButtonName],
            };
            foreach (var name in names)
            {
                if (scene.Find(name)?.GetComponent<Button>() is not { } button) Failures.Add($"{looking}: no {name}");
                else if (!picture.ShowsButtonWhereItClicks(button, out var seen)) Failures.Add($"{looking}: {seen}");
            }
            // Beside the card the level shows through darkened: the bottom left corner is no longer its pale sky.
            var corner = picture.At(4, 4);
            // The three channels are summed, so the limit of 600 is an average of 200: a corner of
            // (220, 230, 240) sums to 690 and fails, while at half brightness it sums to 345 and
            // passes.
            if (corner.R + corner.G + corner.B > 3 * 200) Failures.Add($"{looking}: the level beside the card is not dimmed ({corner})");
            // Added even when a check failed, so the walk goes on and one run reports the faults
            // of later cards too.
            Passed.Add(looking);
            looking = null;
        }

        /// <summary>Marks the card for a look in this frame's picture, then clicks on to the next.</summary>
        private void Look(string point, string next)
        {
            looking = point;
            Tap(next);
        }

        private void Tap(string name)
        {
            // A missing or inactive button is skipped silently; the state stays as it was, so the
            // same step comes round 20 frames later.
            if (scene?.Find(name)?.GetComponent<Button>() is { } button && button.SceneObject.ActiveInHierarchy) input.Tap(button.Rect.ScreenCenter);
        }
    }
}
