using Xunit;

namespace Kiln.Desktop.Testing;

/// <summary>A table of cases that open a window: skipped when there is no display (run it under xvfb-run).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!DisplayCheck.HasDisplay()) Skip = "no display: run under xvfb-run";
    }
}
