namespace App.Tests;

/// <summary>
/// A test that runs the real program on an X display of its own (Xvfb) and drives it with the X pointer and keys
/// (xdotool): skipped, saying why, when either is missing.
/// </summary>
public sealed class PointerFactAttribute : FactAttribute
{
    public PointerFactAttribute()
    {
        if (!XDisplay.Available)
        {
            Skip = "No Xvfb: window tests run the program on a virtual display of their own (.ci/run installs it).";
        }
        else if (!XTool.Available)
        {
            Skip = "No xdotool: the X pointer cannot be driven (.ci/run installs it).";
        }
    }
}
