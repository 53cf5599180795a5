using Microsoft.Extensions.Logging;
using Sugarline.Desktop.CommandLine;
using Sugarline.Engine.Analytics;

namespace Sugarline.Desktop.Hosting;

/// <summary>The services the host hands the game and the drivers it can run, chosen from the command line.</summary>
public static class HostServices
{
    /// <summary>The analytics client writing to the data folder; disabled with --no-analytics.</summary>
    public static IAnalyticsService CreateAnalytics(HostOptions options, string dataDir, ILoggerFactory loggerFactory) =>
        new JsonLinesAnalytics(dataDir, loggerFactory.CreateLogger("Analytics"),
            options.NoAnalytics ? DependencyStatus.UnavailableDisabled : DependencyStatus.Available);

    /// <summary>The driver that plays the game for --autoplay; null when the host has none.</summary>
    public static IFrameDriver? CreateFrameDriver(HostOptions options, ILoggerFactory loggerFactory) => null;
}
