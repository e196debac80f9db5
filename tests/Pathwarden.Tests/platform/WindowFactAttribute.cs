using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>A test that opens a window: skipped when there is no X display (run it under xvfb-run).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display: DISPLAY is not set (run under xvfb-run)";
    }
}
