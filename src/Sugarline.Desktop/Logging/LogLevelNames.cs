using Microsoft.Extensions.Logging;

namespace Sugarline.Desktop.Logging;

/// <summary>The four-letter level names both logs use, as .NET's own console log spells them.</summary>
internal static class LogLevelNames
{
    public static string Short(LogLevel level) => level switch
    {
        LogLevel.Trace => "trce",
        LogLevel.Debug => "dbug",
        LogLevel.Information => "info",
        LogLevel.Warning => "warn",
        LogLevel.Error => "fail",
        LogLevel.Critical => "crit",
        _ => "none",
    };
}
