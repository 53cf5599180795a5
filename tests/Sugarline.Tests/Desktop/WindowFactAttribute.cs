using Sugarline.Desktop.Hosting;

namespace Sugarline.Tests.Desktop;

/// <summary>A test that opens a real window: skipped where there is no display (run the tests under xvfb-run).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DisplayCheck.IsAvailable()) Skip = "No display; run under xvfb-run to draw.";
    }
}
