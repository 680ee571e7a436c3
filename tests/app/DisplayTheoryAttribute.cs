namespace App.Tests;

/// <summary>A table of cases that needs a real window: skipped, saying why, when there is no display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No DISPLAY: window tests run under a display server, e.g. xvfb-run -a dotnet test.";
        }
    }
}
