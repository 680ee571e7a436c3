namespace App.Tests;

/// <summary>
/// A test that runs the real program on an X display of its own (Xvfb) and drives it with the X pointer and keys
/// (xdotool): skipped, saying why, when either is missing.
/// </summary>
public sealed class PointerFactAttribute : FactAttribute
{
    public PointerFactAttribute() => Skip = SkipReason;

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? SkipReason
        => !XDisplay.Available ? "No Xvfb: window tests run the program on a virtual display of their own (.ci/run installs it)."
        : !XTool.Available ? "No xdotool: the X pointer cannot be driven (.ci/run installs it)."
        : null;
}
