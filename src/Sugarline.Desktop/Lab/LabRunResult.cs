using Sugarline.Autoplay;

namespace Sugarline.Desktop.Lab;

/// <summary>How one run of the balance lab went: its summary line, the levels it finished and its times.</summary>
public sealed record LabRunResult
{
    /// <summary>1 for the first run, 2 for the next, and so on.</summary>
    public required int Run { get; init; }

    public required int Seed { get; init; }

    /// <summary>The one line the lab prints for this run.</summary>
    public required string Summary { get; init; }

    public required IReadOnlyList<LevelReport> Levels { get; init; }
    public required double GameSeconds { get; init; }
    public required double WallSeconds { get; init; }

    /// <summary>Why the run did not finish its levels; null when it did.</summary>
    public string? Failure { get; init; }
}
