using System.Runtime.InteropServices;

namespace App.Tests;

/// <summary>
/// Tests that build scenes in this process (headless or in a window of its own) share the game's process-wide
/// managers and the data folder: they run one at a time, in a test process of their own (tests/app-inprocess) beside
/// the window tests that start the program, and their windows open on a display of their own (see
/// <see cref="InProcessDisplay"/>).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcess : ICollectionFixture<InProcessDisplay>
{
    public const string Name = "scenes in this process";
}

/// <summary>
/// The display of this process's own windows: a virtual one of their own when Xvfb is there, else the one the
/// process was started on. A display that resets when its last client leaves (as xvfb-run's does) refuses the
/// window opened just after the last one closed; this one never resets.
/// </summary>
public sealed class InProcessDisplay : IDisposable
{
    private readonly XDisplay? _display;
    private readonly string? _inherited = Environment.GetEnvironmentVariable("DISPLAY");
    private readonly string? _inheritedAuth = Environment.GetEnvironmentVariable("XAUTHORITY");

    public InProcessDisplay()
    {
        if (XDisplay.Available)
        {
            _display = XDisplay.Open();
            Set("DISPLAY", _display.Name);
            Set("XAUTHORITY", _display.AuthFile);
        }
    }

    /// <summary>Sets a variable in .NET's copy of the environment and in the process's own, which the window library reads.</summary>
    private static void Set(string variable, string? value)
    {
        Environment.SetEnvironmentVariable(variable, value);
        if (value is null)
        {
            unsetenv(variable);
        }
        else
        {
            setenv(variable, value, 1);
        }
    }

    [DllImport("libc", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int unsetenv(string name);

    public void Dispose()
    {
        if (_display is not null)
        {
            Set("DISPLAY", _inherited);
            Set("XAUTHORITY", _inheritedAuth);
            _display.Dispose();
        }
    }
}
