using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>A table of cases that each open a window: skipped when there is no X display, as <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display: DISPLAY is not set (run under xvfb-run)";
    }
}
