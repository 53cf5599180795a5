using System.Diagnostics;
using System.Globalization;
using Microsoft.Extensions.Logging.Abstractions;
using Raylib_cs;
using Sugarline.Desktop.CommandLine;
using Sugarline.Desktop.Diagnostics;
using Sugarline.Desktop.Hosting;
using Sugarline.Desktop.Window;
using Sugarline.Engine.Analytics;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Input;
using Sugarline.Engine.Storage;
using Sugarline.Engine.UI;
using Sugarline.Scenes.Menu;
using Sugarline.Tests.Engine.Storage;

namespace Sugarline.Tests.Desktop;

/// <summary>
/// F11, the settings screen's switch and resizes from outside, in any order and as fast as frames come: at the end
/// the fullscreen setting and the window agree.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowFullscreenTests
{
    // Long enough for the window to have settled after a change, as a person pauses between presses.
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(450);

    [WindowTheory]
    [InlineData("F11")]
    [InlineData("F11 pause F11")]
    [InlineData("switch pause resize:700x500")]
    [InlineData("F11 pause resize:540x960")]
    [InlineData("F11 pause resize:333x777 pause resize:900x300")]
    [InlineData("F11 F11 F11 resize:540x960 switch F11 resize:610x400")]
    [InlineData("resize:700x500 F11 pause switch pause F11 pause resize:400x800 pause switch")]
    [InlineData("F11 pause switch resize:800x600 pause")]
    public void After_any_sequence_of_F11_the_switch_and_resizes_the_setting_and_the_window_agree(string sequence)
    {
        using var folder = new TempFolder();
        var log = NullLoggerFactory.Instance;
        var input = new ScriptedInput();
        using var game = SugarlineGame.Create(new GameOptions
        {
            Seed = 3,
            LoggerFactory = log,
            Store = PreferenceStore.Open(folder.Path, log.CreateLogger("Store")),
            Analytics = new DisabledAnalytics(),
            Input = input,
        });
        HostScenes.Register(game.Scenes);
        var script = new Script(sequence.Split(' '), input);
        var window = new GameWindow(game, script, new HostOptions { Seed = 3, Frames = 20_000 }, log);

        Assert.Equal(DesktopHost.ExitOk, window.Run(CancellationToken.None));

        Assert.True(script.Agreement is not null, $"the script did not finish: {script.Done} steps done");
        Assert.True(script.Agreement == "", script.Agreement);
    }

    /// <summary>Plays the steps one a frame (a pause lets the window settle), then looks at the setting and the window.</summary>
    private sealed class Script(string[] steps, ScriptedInput input) : IFrameDriver
    {
        private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

        private int next = -1;
        private long waitUntil;
        private long lastStep;

        public int Done => Math.Max(next, 0);

        /// <summary>Empty when the setting and the window agree, else what differs; null until the script is done.</summary>
        public string? Agreement { get; private set; }

        public bool BeforeFrame(GameInstance game)
        {
            if (Stopwatch.GetTimestamp() < waitUntil) return true;
            if (next < 0)
            {
                // The settings screen is open throughout, so that its switch can be pressed between F11s.
                if (game.CurrentScene?.Find(MenuShellButtons.SETTINGS_BUTTON)?.GetComponent<Button>() is not { } gear) return true;
                Assert.True(gear.Click());
                next = 0;
                WaitFor(Pause);
                return true;
            }
            if (next == steps.Length)
            {
                // Looked at frame after frame until they agree, for as long as a loaded machine may need to settle.
                var found = Compare(game.Settings.Fullscreen.Value);
                if (found != "" && Stopwatch.GetElapsedTime(lastStep) < Patience) return true;
                Agreement = found;
                return false;
            }
            var step = steps[next++];
            switch (step.Split(':'))
            {
                case ["F11"]:
                    input.PressKey(Key.F11);
                    break;
                case ["switch"]:
                    Assert.True(game.CurrentScene!.Find("FullscreenToggle")!.GetComponent<Button>()!.Click());
                    break;
                case ["pause"]:
                    WaitFor(Pause);
                    break;
                case ["resize", var size]:
                    var (width, height) = (int.Parse(size.Split('x')[0], CultureInfo.InvariantCulture), int.Parse(size.Split('x')[1], CultureInfo.InvariantCulture));
                    Raylib.SetWindowSize(width, height);
                    break;
                default:
                    throw new ArgumentException(step);
            }
            // Whatever came last, the window gets time to settle before it is looked at.
            if (next == steps.Length)
            {
                lastStep = Stopwatch.GetTimestamp();
                WaitFor(Pause);
            }
            return true;
        }

        public float FrameSeconds(float measured) => measured;

        public void AfterFrame(GameInstance game)
        {
        }

        private void WaitFor(TimeSpan time) => waitUntil = Stopwatch.GetTimestamp() + (long)(time.TotalSeconds * Stopwatch.Frequency);

        private static string Compare(bool fullscreen)
        {
            var monitor = Raylib.GetCurrentMonitor();
            var screen = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            var origin = Raylib.GetMonitorPosition(monitor);
            var size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var place = Raylib.GetWindowPosition();
            var borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
            var window = $"the window is {size.Item1}x{size.Item2} at {place.X},{place.Y} (monitor {screen.Item1}x{screen.Item2}), borderless {borderless}";
            if (fullscreen) return borderless && size == screen && place == origin ? "" : $"fullscreen is on, but {window}";
            return !borderless && !Raylib.IsWindowState(ConfigFlags.UndecoratedWindow) ? "" : $"fullscreen is off, but {window}";
        }
    }
}
