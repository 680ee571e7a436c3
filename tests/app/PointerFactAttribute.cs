namespace App.Tests;

/// <summary>A test that drives the real window with the X pointer: it needs a display and xdotool, else it is skipped, saying why.</summary>
public sealed class PointerFactAttribute : FactAttribute
{
    public PointerFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No DISPLAY: window tests run under a display server, e.g. xvfb-run -a dotnet test.";
        }
        else if (!OnPath("xdotool"))
        {
            Skip = "No xdotool: the X pointer cannot be driven (.ci/run installs it).";
        }
    }

    private static bool OnPath(string tool)
        => (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));
}
