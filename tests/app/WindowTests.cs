namespace App.Tests;

public sealed class WindowTests
{
    [PointerFact]
    public void ScreenshotOfTheShowcaseIsWrittenTheRightWayUp()
    {
        string shot = Path.Combine(Path.GetTempPath(), $"klondike-shot-{Guid.NewGuid():N}.png");
        try
        {
            var (code, output, errors) = ProgramRun.RunInWindow("--showcase", "--screenshot", shot, "--frames", "30");

            Assert.True(code == 0, $"exit {code}: {output}{errors}");
            Assert.True(File.Exists(shot), "no screenshot written");
            var png = PngImage.Read(shot);

            // Not blank: the table, the card's paper and ink, the zone and the text make many colours.
            var colours = new HashSet<(byte, byte, byte)>();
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
    }

    [Theory]
    [InlineData("--frames", "0", "--frames needs a whole number")]
    [InlineData("--screenshot", null, "--screenshot needs a value")]
    [InlineData("--colour", null, "Unknown option '--colour'")]
    [InlineData("--frames=x", null, "not 'x'")]
    public void BadArgumentsAreRefusedWithAMessage(string option, string? value, string message)
    {
        var args = value is null ? new[] { option } : new[] { option, value };

        var (code, _, errors) = ProgramRun.Run(args);

        Assert.Equal(2, code);
        Assert.Contains(message, errors);
    }
}
