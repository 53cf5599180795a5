using Sugarline.Desktop.Hosting;

namespace Sugarline.Tests.Desktop;

/// <summary>A table of cases that each open a real window: skipped where there is no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!DisplayCheck.IsAvailable()) Skip = "No display; run under xvfb-run to draw.";
    }
}
