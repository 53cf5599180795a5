/*
 * Turns the program's arguments into a HostOptions record and refuses bad values or clashing flags
 * before a run begins. The constructor puts the option fields on one RootCommand and attaches the
 * checks; the caller then sets an action on Command, parses the arguments and invokes the result.
 * Custom parsers and validators judge single values, while CheckCombinations judges flags against
 * one another. A parse with errors reports them instead of running the action, so ToOptions,
 * called from that action, can rely on checked values. A new flag needs a field, a place in the
 * constructor's list and a line in ToOptions.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Sugarline.Engine.Input;

namespace Sugarline.Desktop.CommandLine;

/// <summary>The game's command line: the flags, their checks and the help text.</summary>
internal sealed class HostCommandLine
{
    private readonly Option<string> dataDir = new("--data-dir")
    {
        Description = "Folder for the preference store, the log and the analytics file",
        HelpName = "DIR",
    };

    /// <summary>
    /// With int.MinValue as the minimum, the range check in WholeNumber cannot fail, so negative
    /// seeds and zero are accepted.
    /// </summary>
    private readonly Option<int?> seed = new("--seed")
    {
        CustomParser = r => WholeNumber(r, int.MinValue),
        Description = "Seed of the random source; the same seed and input repeat a run (default: from the clock)",
        HelpName = "N",
    };

    /// <summary>
    /// The name is not checked by this class: a misspelled one passes through to HostOptions.Scene.
    /// The default value makes an implicit result when the flag is absent, which CheckCombinations
    /// has to tell from a typed one.
    /// </summary>
    private readonly Option<string> scene = new("--scene")
    {
        Description = "First scene, in any case: " + string.Join(", ", Diagnostics.HostScenes.Names),
        HelpName = "NAME",
        DefaultValueFactory = _ => SugarlineGame.HomeScene,
    };

    private readonly Option<bool> headless = new("--headless")
    {
        Description = "Run the game loop without a window, as fast as the machine allows",
    };

    private readonly Option<int?> frames = new("--frames")
    {
        CustomParser = r => WholeNumber(r, 1),
        Description = "Run N frames of 1/60 s, then exit",
        HelpName = "N",
    };

    private readonly Option<string> screenshot = new("--screenshot")
    {
        Description = "With --frames N or --replay FILE: save the last frame drawn as a PNG file",
        HelpName = "FILE",
    };

    private readonly Option<bool> noAnalytics = new("--no-analytics")
    {
        Description = "The analytics check reports disabled and no events are written",
    };

    private readonly Option<bool> autoplay = new("--autoplay")
    {
        Description = "A built-in player plays: taps wanted sweets and ingots, claims, upgrades when it can",
    };

    private readonly Option<int?> levels = new("--levels")
    {
        CustomParser = r => WholeNumber(r, 1),
        Description = "With --autoplay: stop after N finished levels and print a summary line",
        HelpName = "N",
    };

    /// <summary>
    /// Has no default value here: when the flag is absent the value is null, and the last arm of
    /// the switch in ToOptions turns that into the mouse.
    /// </summary>
    private readonly Option<string> input = new("--input")
    {
        Description = "With --autoplay: the device the built-in player plays with: mouse (default), keyboard or gamepad",
        HelpName = "DEVICE",
    };

    private readonly Option<int?> runs = new("--runs")
    {
        CustomParser = r => WholeNumber(r, 1),
        Description = "With --headless --autoplay --levels L: the balance lab; N independent players with seeds seed, seed+1, ...",
        HelpName = "N",
    };

    private readonly Option<int?> jobs = new("--jobs")
    {
        CustomParser = r => WholeNumber(r, 1),
        Description = "With --runs: how many runs play at once (default: the number of cores)",
        HelpName = "J",
    };

    private readonly Option<string> report = new("--report")
    {
        Description = "With --runs: write balance.csv and balance.png into this folder",
        HelpName = "DIR",
    };

    /// <summary>
    /// The 600 in the help text is written out by hand and has to be kept equal to
    /// RenderBenchmark.DefaultFrames, which applies when --frames is absent.
    /// </summary>
    private readonly Option<string> benchmark = new("--benchmark")
    {
        Description = "Measure instead of play: 'render' draws the busiest moment of a level for --frames N (default 600) and prints the figures",
        HelpName = "NAME",
    };

    private readonly Option<bool> mute = new("--mute")
    {
        Description = "No sound for this run, whatever the settings say (they stay as they are)",
    };

    /// <summary>
    /// Any text is taken, since the help promises that an unknown code still plays.
    /// </summary>
    private readonly Option<string> language = new("--language")
    {
        Description = "The language for this run only: en, de, fr, es, it, pt-BR, nl, or qps (accented and longer, to find texts that do not fit); an unknown code plays in English",
        HelpName = "CODE",
    };

    private readonly Option<string> record = new("--record")
    {
        Description = "Record the run (seed, starting save, every frame's input) to a replay file",
        HelpName = "FILE",
    };

    private readonly Option<string> replay = new("--replay")
    {
        Description = "Play a replay file back on a copy of its starting save and say whether it ran identically",
        HelpName = "FILE",
    };

    /// <summary>
    /// The value is a nullable pair, so an absent flag gives null rather than 0x0, and null is what
    /// tells the run to choose its own size.
    /// </summary>
    private readonly Option<(int Width, int Height)?> windowSize = new("--window-size")
    {
        CustomParser = WindowSize,
        Description = "Open the window at this size in pixels, WIDTHxHEIGHT (e.g. 1600x900), instead of the remembered one; the remembered size stays as it was",
        HelpName = "WxH",
    };

    private readonly Option<bool> msaa = new("--msaa")
    {
        Description = "Smooth edges with 4x multisampling (slow on software renderers)",
    };

    private readonly Option<bool> vsync = new("--vsync")
    {
        Description = "Wait for the display's refresh (slow on software renderers)",
    };

    private readonly Option<bool> verbose = new("--verbose")
    {
        Description = "Log everything, the game's debug detail too (by default: information and above)",
    };

    private readonly Option<string> icons = new("--icons")
    {
        Description = "Write the game's icon as PNG files at 16 to 512 px into this folder, then exit (for the packages)",
        HelpName = "DIR",
    };

    public HostCommandLine()
    {
        // Only options in this list are recognised: a field left out of it would have its flag
        // rejected as unknown.
        Command = new RootCommand("Sugarline: sweets roll down the belt; pick the ones the hand asks for.")
        {
            dataDir, seed, scene, headless, frames, screenshot, noAnalytics, autoplay, levels, mute, language, record, replay, windowSize, msaa, vsync,
            verbose, runs, jobs, report, benchmark, input, icons,
        };
        // RootCommand brings its own --version option, so its action is swapped here rather than a
        // second option being added.
        foreach (var version in Command.Options.OfType<VersionOption>()) version.Action = new VersionAction();
        // These words have to match the switch in ToOptions: one added here without an arm there
        // would pass the check and silently play with the mouse.
        input.AcceptOnlyFromAmong("mouse", "keyboard", "gamepad");
        benchmark.AcceptOnlyFromAmong(BenchmarkNames);
        // Catches an empty or blank value, such as --report "", which the parser itself accepts as
        // an argument.
        report.Validators.Add(r =>
        {
            if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string>())) r.AddError("--report needs a folder path.");
        });
        dataDir.Validators.Add(r =>
        {
            if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string>())) r.AddError("--data-dir needs a folder path.");
        });
        screenshot.Validators.Add(r =>
        {
            if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string>())) r.AddError("--screenshot needs a file name.");
        });
        foreach (var file in new[] { record, replay })
        {
            // One check serves both options, so the message takes the flag's name from the result
            // instead of spelling it out.
            file.Validators.Add(r =>
            {
                if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string>())) r.AddError($"{r.Option.Name} needs a file name.");
            });
        }
        Command.Validators.Add(CheckCombinations);
    }

    /// <summary>The benchmarks --benchmark knows.</summary>
    public static readonly string[] BenchmarkNames = ["render"];

    /// <summary>
    /// The caller must set the action before invoking a parse; DesktopHost.Run does so, and calls
    /// ToOptions inside it.
    /// </summary>
    public RootCommand Command { get; }

    /// <summary>The options of a parse without errors.</summary>
    public HostOptions ToOptions(ParseResult parse, int clockSeed)
    {
        // Kept nullable so that a given seed can be told from a missing one: --seed 0 yields Seed
        // 0 with SeedFromClock false, while no flag yields clockSeed with SeedFromClock true.
        var givenSeed = parse.GetValue(seed);
        // Absent options without a fallback here stay null, and the code that uses them picks the
        // default.
        return new HostOptions
        {
            DataDir = parse.GetValue(dataDir),
            Seed = givenSeed ?? clockSeed,
            SeedFromClock = givenSeed is null,
            Scene = parse.GetValue(scene) ?? SugarlineGame.HomeScene,
            Headless = parse.GetValue(headless),
            Frames = parse.GetValue(frames),
            Screenshot = parse.GetValue(screenshot),
            NoAnalytics = parse.GetValue(noAnalytics),
            Autoplay = parse.GetValue(autoplay),
            Levels = parse.GetValue(levels),
            Input = parse.GetValue(input) switch
            {
                "keyboard" => InputDevice.Keyboard,
                "gamepad" => InputDevice.Gamepad,
                _ => InputDevice.Mouse,
            },
            Mute = parse.GetValue(mute),
            Language = parse.GetValue(language),
            Record = parse.GetValue(record),
            Replay = parse.GetValue(replay),
            WindowSize = parse.GetValue(windowSize),
            Msaa = parse.GetValue(msaa),
            Vsync = parse.GetValue(vsync),
            Verbose = parse.GetValue(verbose),
            Runs = parse.GetValue(runs),
            Jobs = parse.GetValue(jobs),
            Report = parse.GetValue(report),
            Benchmark = parse.GetValue(benchmark),
            Icons = parse.GetValue(icons),
        };
    }

    /// <summary>
    /// Shared parser for the whole-number options. On a bad value it records an error and returns
    /// null; that null does not reach a run, because the error keeps the action from being invoked.
    /// </summary>
    private static int? WholeNumber(ArgumentResult result, int minimum)
    {
        var name = result.Parent is OptionResult option ? option.Option.Name : "The value";
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // The invariant culture and the sign-only style make the result the same on every machine:
        // "-3" and "+5" parse, while "1.5", "1,000", an empty text and numbers too large for an
        // int are refused.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            result.AddError($"{name} needs a whole number, not '{text}'.");
            return null;
        }
        // The minimum itself is allowed: with a minimum of 1, "1" passes, and "0" or "-3" gets
        // this message rather than the one about whole numbers.
        if (value < minimum)
        {
            result.AddError($"{name} must be at least {minimum}, not {value}.");
            return null;
        }
        return value;
    }

    /// <summary>The largest window side --window-size takes; the smallest are the window's own minimum.</summary>
    public const int LargestWindowSide = 16384;

    /// <summary>
    /// Parses the two sides and then checks their range, with a separate message for each kind of
    /// failure. For example, "1600x900" splits into "1600" and "900" and returns (1600, 900).
    /// </summary>
    private static (int Width, int Height)? WindowSize(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        var parts = text.Split('x', 'X');
        // NumberStyles.None allows digits only, so "-1600x900" and "1600 x 900" fail here, as do
        // "1600" with one part and "1600x900x2" with three.
        if (parts.Length != 2 ||
            !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height))
        {
            result.AddError($"--window-size needs WIDTHxHEIGHT in pixels, such as 1600x900, not '{text}'.");
            return null;
        }
        // Both limits are inclusive and hold for each side alone: 20000x900 is refused for its
        // width although its height fits.
        if (width < Window.GameWindow.MinimumWidth || height < Window.GameWindow.MinimumHeight ||
            width > LargestWindowSide || height > LargestWindowSide)
        {
            result.AddError($"--window-size must be from {Window.GameWindow.MinimumWidth}x{Window.GameWindow.MinimumHeight} to " +
                            $"{LargestWindowSide}x{LargestWindowSide} pixels, not {width}x{height}.");
            return null;
        }
        return (width, height);
    }

    /// <summary>
    /// Each rule stands alone, so one command line can collect several messages: --screenshot with
    /// --headless and no --frames breaks two of them. Options that carry a value are tested only
    /// for presence, and their contents are left to their own parsers and validators.
    /// </summary>
    private void CheckCombinations(CommandResult result)
    {
        // True only for an option the user typed. An absent option has no result, or an implicit
        // one when it has a default, as --scene does; without the Implicit test every --replay
        // would be refused for a scene nobody gave.
        var given = (Option o) => result.GetResult(o) is { Implicit: false };
        // Switches such as --headless are read by value rather than by presence, so --headless
        // false counts as off.
        if (given(benchmark) && result.GetValue(headless))
            result.AddError("--benchmark render draws in a window and cannot be used with --headless.");
        // A benchmark needs no --frames here because it has a frame count of its own, and so a
        // last frame to save.
        if (given(screenshot) && !given(frames) && !given(replay) && !given(benchmark))
            result.AddError("--screenshot needs --frames N (or --replay FILE): the frame to save is the last of N.");
        if (given(windowSize) && result.GetValue(headless))
            result.AddError("--window-size sizes the window and cannot be used with --headless.");
        if (given(screenshot) && result.GetValue(headless))
            result.AddError("--screenshot draws in a window and cannot be used with --headless.");
        if (given(levels) && !result.GetValue(autoplay))
            result.AddError("--levels counts the levels the built-in player finishes and needs --autoplay.");
        if (given(input) && !result.GetValue(autoplay))
            result.AddError("--input chooses the built-in player's device and needs --autoplay.");
        // --levels is what ends each lab run, which is why it is required here and why --frames is
        // refused by the next rule.
        if (given(runs) && !(result.GetValue(headless) && result.GetValue(autoplay) && given(levels)))
            result.AddError("--runs plays the balance lab and needs --headless --autoplay --levels L.");
        if (given(runs) && given(frames))
            result.AddError("--runs plays each run to its last level and cannot be used with --frames.");
        if ((given(jobs) || given(report)) && !given(runs))
            result.AddError("--jobs and --report belong to the balance lab and need --runs N.");
        if (given(replay))
        {
            // The recording fixes all of these; the window, its size and the data folder for the log stay free.
            foreach (var fixedByRecording in new Option[] { seed, scene, frames, noAnalytics, autoplay, levels, record, input })
            {
                // Presence alone is enough to clash, so even --autoplay false is refused next to
                // --replay.
                if (given(fixedByRecording))
                    result.AddError($"--replay plays the recorded run as it was and cannot be used with {fixedByRecording.Name}.");
            }
        }
    }
}
