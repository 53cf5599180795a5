using Sugarline.Desktop.Hosting;

namespace Sugarline.Tests.Desktop;

/// <summary>One in-process run of the executable's entry with its output captured and no console log.</summary>
internal sealed record HostRun(int ExitCode, string Output, string Error)
{
    public static HostRun Of(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = new DesktopHost(output, error, null).Run(args);
        return new HostRun(code, output.ToString(), error.ToString());
    }
}
