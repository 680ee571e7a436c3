using Klondike.App;

namespace App.Tests;

public sealed class AppOptionsTests
{
    [Theory]
    [InlineData("--frames 3 --data-dir /tmp/a", "/tmp/a")]
    [InlineData("--data-dir=/tmp/b --help", "/tmp/b")]
    [InlineData("--screenshot x.png", null)]
    [InlineData("", null)]
    public void TheDataFolderIsFoundInEitherForm(string args, string? expected)
        => Assert.Equal(expected, AppOptions.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries)).DataDir);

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
    public void ABadArgumentIsAnErrorThatSaysWhy(string args)
    {
        var e = Assert.Throws<ArgumentException>(() => AppOptions.Parse(args.Split(' ')));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    [Theory]
    [InlineData("--version", true, false)]
    [InlineData("--status --size 800x600", false, true)]
    [InlineData("", false, false)]
    public void The_version_and_the_status_lines_are_asked_for_on_the_command_line(string args, bool version, bool status)
    {
        var o = AppOptions.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal((version, status), (o.Version, o.Status));
    }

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
        Assert.Equal(size, o.Size is { } s ? $"{s.Width}x{s.Height}" : null);
        Assert.Equal(msaa, o.Msaa);
    }
}
