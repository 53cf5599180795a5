using Sugarline.Engine.Input;

namespace Sugarline.Desktop.CommandLine;

/// <summary>What the player asked for on the command line, checked and with defaults filled in.</summary>
internal sealed record HostOptions
{
    /// <summary>The data folder given with --data-dir; null for the usual per-user folder.</summary>
    public string? DataDir { get; init; }

    public int Seed { get; init; }

    /// <summary>True when the seed came from the clock rather than from --seed.</summary>
    public bool SeedFromClock { get; init; }

    public string Scene { get; init; } = SugarlineGame.HomeScene;
    public bool Headless { get; init; }

    /// <summary>Frames of 1/60 s to run before exiting; null to run until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG file that receives the last frame drawn.</summary>
    public string? Screenshot { get; init; }

    public bool NoAnalytics { get; init; }
    public bool Autoplay { get; init; }

    /// <summary>With autoplay: the device the built-in player plays with.</summary>
    public InputDevice Input { get; init; } = InputDevice.Mouse;

    /// <summary>With autoplay: finished levels after which the run stops.</summary>
    public int? Levels { get; init; }

    /// <summary>With headless autoplay: the balance lab's number of independent runs; null for one ordinary run.</summary>
    public int? Runs { get; init; }

    /// <summary>Lab runs played at once; null for one per core.</summary>
    public int? Jobs { get; init; }

    /// <summary>Folder for the lab's balance.csv and balance.png; null for none.</summary>
    public string? Report { get; init; }

    /// <summary>The benchmark to run instead of the game (--benchmark); null to play.</summary>
    public string? Benchmark { get; init; }

    /// <summary>No sound for the whole run (the mixer's silence), whatever the player's settings say.</summary>
    public bool Mute { get; init; }

    /// <summary>The language for this run (--language), over the saved one; null for the saved or the system's.</summary>
    public string? Language { get; init; }

    /// <summary>Replay file that receives a recording of the run (--record).</summary>
    public string? Record { get; init; }

    /// <summary>Replay file to play back instead of playing (--replay).</summary>
    public string? Replay { get; init; }

    /// <summary>The folder that receives the game's icon at every size instead of a run (--icons); null to play.</summary>
    public string? Icons { get; init; }

    /// <summary>The window's size for this run (--window-size), instead of the remembered one; null for that.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    public bool Msaa { get; init; }
    public bool Vsync { get; init; }

    /// <summary>Log debug detail too.</summary>
    public bool Verbose { get; init; }

    /// <summary>A headless run with nothing to end it but an interrupt.</summary>
    public bool RunsUntilInterrupted => Headless && Frames is null && Levels is null;
}
