using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>A test that opens a window: skipped when there is no X display (run it under xvfb-run).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() { Skip = NoDisplayReason(); }

    /// <summary>Why a window test cannot run here, or null when there is a display.</summary>
    internal static string? NoDisplayReason() =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "needs a display: DISPLAY is not set (run under xvfb-run)"
            : null;
}
