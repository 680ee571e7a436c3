namespace App.Tests;

/// <summary>A test that opens a window in this process: skipped, saying why, when there is neither Xvfb nor a display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!XDisplay.Available && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No Xvfb and no DISPLAY: window tests need a display server (.ci/run installs Xvfb).";
        }
    }
}
