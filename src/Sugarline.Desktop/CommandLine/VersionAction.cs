using System.CommandLine;
using System.CommandLine.Invocation;
using Sugarline.Desktop.Hosting;

namespace Sugarline.Desktop.CommandLine;

/// <summary>
/// --version: the game's own version, the one its packages carry. The parser's default would name the process's
/// entry program, which is not the game when the game runs inside another host (the tests).
/// </summary>
internal sealed class VersionAction : SynchronousCommandLineAction
{
    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine($"Sugarline {HostServices.PlayerVersion}");
        return DesktopHost.ExitOk;
    }
}
