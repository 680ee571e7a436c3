namespace App.Tests;

/// <summary>A test that needs a real window: skipped, saying why, when there is no display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No DISPLAY: window tests run under a display server, e.g. xvfb-run -a dotnet test.";
        }
    }
}
