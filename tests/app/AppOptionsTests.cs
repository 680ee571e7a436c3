/*
 * Checks what AppOptions.Parse makes of a command line: the values it reads, the defaults it
 * leaves and the arguments it refuses. Each case is one string split at spaces, so no argument in
 * these tables can itself contain a space.
 */
using Klondike.App;

namespace App.Tests;

public sealed class AppOptionsTests
{
    /// <summary>
    /// A value may follow its option as the next argument or after an equals sign; null stands for
    /// an option that was not given.
    /// </summary>
    [Theory]
    [InlineData("--frames 3 --data-dir /tmp/a", "/tmp/a")]
    [InlineData("--data-dir=/tmp/b --help", "/tmp/b")]
    [InlineData("--screenshot x.png", null)]
    [InlineData("", null)]
    public void TheDataFolderIsFoundInEitherForm(string args, string? expected)
        => Assert.Equal(expected, AppOptions.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries)).DataDir);

    /// <summary>
    /// The cases cover a missing or empty value, another option where the value should be, unknown
    /// words, malformed sizes and numbers out of range. Near misses count too: "closed" is refused
    /// where "close" is accepted, and descriptor 0 where 1 is.
    /// </summary>
    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir --help")]
    [InlineData("--data-dir=")]
    [InlineData("--frames 0")]
    [InlineData("--frames many")]
    [InlineData("--fullscreen")]
    [InlineData("--ads")]
    [InlineData("--ads real")]
    [InlineData("--size 1920")]
    [InlineData("--size 1920x")]
    [InlineData("--size 100x100")]
    [InlineData("--size -1920x1080")]
    [InlineData("--size 1920x1080x2")]
    [InlineData("--msaa 4")]
    [InlineData("--frames closed")]
    [InlineData("--status-fd")]
    [InlineData("--status-fd 0")]
    [InlineData("--status-fd -1")]
    [InlineData("--status-fd out")]
    public void ABadArgumentIsAnErrorThatSaysWhy(string args)
    {
        // Assert.Throws wants exactly ArgumentException; a derived type such as
        // ArgumentOutOfRangeException would fail the test.
        var e = Assert.Throws<ArgumentException>(() => AppOptions.Parse(args.Split(' ')));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    [Theory]
    [InlineData("--version", true)]
    [InlineData("--size 800x600 --version", true)]
    [InlineData("--status-fd 1", false)]
    public void The_version_is_asked_for_on_the_command_line(string args, bool version)
        => Assert.Equal(version, AppOptions.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Version);

    [Theory]
    [InlineData("", Klondike.Player.AdMode.None, false)]
    [InlineData("--ads none", Klondike.Player.AdMode.None, false)]
    [InlineData("--ads demo --settings", Klondike.Player.AdMode.Demo, true)]
    [InlineData("--ads=demo", Klondike.Player.AdMode.Demo, false)]
    public void AdvertisingAndTheSettingsPageAreChosenOnTheCommandLine(string args, Klondike.Player.AdMode ads, bool settings)
    {
        var o = AppOptions.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal((ads, settings), (o.Ads, o.Settings));
    }

    [Theory]
    [InlineData("", null, Multisampling.Auto)]
    [InlineData("--size 1920x1080", "1920x1080", Multisampling.Auto)]
    [InlineData("--size=800X1200 --msaa off", "800x1200", Multisampling.Off)]
    [InlineData("--msaa on", null, Multisampling.On)]
    public void The_window_size_and_multisampling_are_chosen_on_the_command_line(string args, string? size, Multisampling msaa)
    {
        var o = AppOptions.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        // The size is written out again from the parsed numbers, so "800X1200" compares equal to
        // "800x1200"; no size stays null.
        Assert.Equal(size, o.Size is { } s ? $"{s.Width}x{s.Height}" : null);
        Assert.Equal(msaa, o.Msaa);
    }

    /// <summary>
    /// Without a count, Frames is 60. The word "close" leaves that default alone and sets
    /// ShotAtClose instead.
    /// </summary>
    [Theory]
    [InlineData("", null, 60, false)]
    [InlineData("--status-fd 1 --frames 5", 1, 5, false)]
    [InlineData("--status-fd=3 --frames close", 3, 60, true)]
    public void The_status_descriptor_and_the_screenshot_at_close_are_chosen_on_the_command_line(string args, int? fd, int frames, bool atClose)
    {
        var o = AppOptions.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal((fd, frames, atClose), (o.StatusFd, o.Frames, o.ShotAtClose));
    }
}
