/*
 * Runs the built program as a child process and judges it from outside, by its exit code, its
 * output, the screenshot it saves and the status lines it writes. The window tests pass --frames
 * so that the program ends by itself, and the help and bad-argument tests use the plain
 * ProgramRun.Run.
 */
namespace App.Tests;

public sealed class WindowTests
{
    [PointerFact]
    public void ScreenshotOfTheShowcaseIsWrittenTheRightWayUp()
    {
        // A fresh GUID in the name keeps runs at the same time from overwriting each other's file.
        string shot = Path.Combine(Path.GetTempPath(), $"klondike-shot-{Guid.NewGuid():N}.png");
        try
        {
            var (code, output, errors) = ProgramRun.RunInWindow("--showcase", "--screenshot", shot, "--frames", "30");

            Assert.True(code == 0, $"exit {code}: {output}{errors}");
            Assert.True(File.Exists(shot), "no screenshot written");
            var png = PngImage.Read(shot);

            // Not blank: the table, the card's paper and ink, the zone and the text make many colours.
            var colours = new HashSet<(byte, byte, byte)>();
            // Every fourth pixel in both directions is enough, one in sixteen: 64,000 samples for
            // a 1280x800 image.
            for (int y = 0; y < png.Height; y += 4)
            {
                for (int x = 0; x < png.Width; x += 4)
                {
                    colours.Add(png[x, y]);
                }
            }

            Assert.True(colours.Count >= 16, $"only {colours.Count} colours");

            ShowcaseGeometry.AssertCardFaceUp(png);
        }
        finally
        {
            // File.Delete does nothing when the file is missing, so a run that wrote no screenshot
            // still reports its own failure.
            File.Delete(shot);
        }
    }

    [Fact]
    public void HelpListsTheOptionsWithoutOpeningAWindow()
    {
        var (code, output, _) = ProgramRun.Run("--help");

        Assert.Equal(0, code);
        Assert.Contains("--screenshot FILE", output);
        Assert.Contains("--data-dir DIR", output);
        Assert.Contains("--status-fd N", output);
    }

    /// <summary>
    /// A null value passes the option alone. Each refusal must end with exit code 2 and name its
    /// cause on standard error.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0", "--frames needs a whole number")]
    [InlineData("--screenshot", null, "--screenshot needs a value")]
    [InlineData("--colour", null, "Unknown option '--colour'")]
    [InlineData("--frames=x", null, "not 'x'")]
    [InlineData("--status-fd", "57", "--status-fd 57 is not a file descriptor open for writing")]
    public void BadArgumentsAreRefusedWithAMessage(string option, string? value, string message)
    {
        var args = value is null ? new[] { option } : new[] { option, value };

        var (code, _, errors) = ProgramRun.Run(args);

        Assert.Equal(2, code);
        Assert.Contains(message, errors);
    }

    [PointerFact]
    public void StatusLinesReachADescriptorTheProgramWasStartedWith()
    {
        string folder = ScenePoints.NewFolder();
        string lines = Path.Combine(folder, "status.txt");
        using var display = XDisplay.Open();

        // The shell opens descriptor 3 on the file, as a script driving the program would.
        var start = new System.Diagnostics.ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = AppContext.BaseDirectory };
        start.ArgumentList.Add("-c");
        // Because of exec the program takes the shell's place, keeping descriptor 3 and making its
        // exit code the one read below.
        start.ArgumentList.Add("exec dotnet klondike.dll --showcase --status-fd 3 --screenshot \"$1/shot.png\" --frames 5 3>\"$2\"");
        // Bash takes the first word after the script as $0, so the folder becomes $1 and the
        // status file $2.
        start.ArgumentList.Add("klondike");
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(lines);
        // The display's variables must be set before the start, as the child gets its environment
        // then.
        display.Apply(start);
        using var p = System.Diagnostics.Process.Start(start)!;
        // Both pipes are drained while the program runs, since a full one would block it until the
        // wait times out.
        var errors = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(TimeSpan.FromMinutes(2)), "the program did not finish");

        Assert.True(p.ExitCode == 0, errors.Result);
        // The whole file is compared, so an extra line or another order fails too.
        Assert.Equal(["shown", "window 1280x800", "quit"], File.ReadAllLines(lines));
    }
}
