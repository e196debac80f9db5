using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>A table of cases that each open a window: skipped when there is no X display, as <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() { Skip = WindowFactAttribute.NoDisplayReason(); }
}
