using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Sugarline.Engine.Analytics;
using Sugarline.Engine.Audio;
using Sugarline.Engine.Composition;
using Sugarline.Engine.Input;
using Sugarline.Engine.Localization;
using Sugarline.Engine.Storage;

namespace Sugarline.Engine.Hosting;

public sealed class GameOptions
{
    public int Seed { get; init; }
    public ILoggerFactory LoggerFactory { get; init; } = NullLoggerFactory.Instance;

    /// <summary>The saved-progress store; an in-memory one when none is given.</summary>
    public PreferenceStore? Store { get; init; }

    /// <summary>The analytics client; a disabled one when none is given.</summary>
    public IAnalyticsService? Analytics { get; init; }

    public IInputSource? Input { get; init; }

    /// <summary>The sound output; a silent one when none is given.</summary>
    public IAudio? Audio { get; init; }

    /// <summary>The languages the game speaks; none (every text its key) when not given.</summary>
    public TextCatalogs? Catalogs { get; init; }

    /// <summary>The language for this run only (<c>--language</c>), over the one the player saved.</summary>
    public string? Language { get; init; }

    /// <summary>The system's language (<see cref="SystemLanguage"/>), for a player who never chose one.</summary>
    public Func<string, string?>? EnvironmentVariable { get; init; }

    /// <summary>Bindings of the project scope, built when the first scene with a scope loads.</summary>
    public Installer? ProjectInstaller { get; init; }
}
