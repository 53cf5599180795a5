/*
 * Feeds the console provider through a real LoggerFactory into a StringWriter and checks the text
 * that comes out. Filtering is the factory's part and layout the provider's, so the test covers
 * both together.
 */
using Microsoft.Extensions.Logging;
using Sugarline.Desktop.Logging;

namespace Sugarline.Tests.Desktop;

public sealed class ConsoleLineLoggerProviderTests
{
    [Fact]
    public void Every_entry_is_one_line_with_time_level_and_category_even_with_a_stack_trace()
    {
        var console = new StringWriter();
        using var factory = new LoggerFactory([new ConsoleLineLoggerProvider(console)],
            new LoggerFilterOptions { MinLevel = LogLevel.Information });
        var log = factory.CreateLogger("Window");

        log.LogDebug("hidden below the level");
        log.LogInformation("first frame after {Ms} ms", 300);
        log.LogError(Thrown(), "The game stopped on an error:\n{Message}", "boom");

        var lines = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Three calls give two lines because the debug entry is below the minimum level.
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\d\d:\d\d:\d\d info: Window\[0\] first frame after 300 ms$", lines[0]);
        // The line break inside the message and those before the stack frames must have become
        // spaces.
        Assert.Matches(@"^\d\d:\d\d:\d\d fail: Window\[0\] The game stopped on an error: boom System.InvalidOperationException: boom +at ", lines[1]);
    }

    private static InvalidOperationException Thrown()
    {
        // An exception has a stack trace only once thrown, and the test looks for its "at" frames.
        try
        {
            throw new InvalidOperationException("boom");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }
}
