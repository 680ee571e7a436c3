using Engine;
using Klondike.App;

namespace App.Tests;

public sealed class WindowSizeTests
{
    [Theory]
    [InlineData(null, null)]
    [InlineData("{\"width\":1600,\"height\":900}", "1600x900")]
    [InlineData("{\"width\":90,\"height\":900}", null)]
    [InlineData("{\"width\":\"wide\"}", null)]
    [InlineData("not json", null)]
    [InlineData("[1600, 900]", null)]
    public void The_last_size_is_read_back_and_anything_else_gives_none(string? file, string? expected)
    {
        DataFolder.UseTemporary();
        if (file is not null)
        {
            File.WriteAllText(WindowSize.FilePath, file);
        }

        var size = WindowSize.Remembered();
        Assert.Equal(expected, size is { } s ? $"{s.Width}x{s.Height}" : null);
    }

    [Fact]
    public void A_remembered_size_is_the_next_start_size()
    {
        DataFolder.UseTemporary();
        WindowSize.Remember(1500, 950);
        Assert.Equal((1500, 950), WindowSize.Remembered());
        WindowSize.Remember(50, 50);
        Assert.Equal((1500, 950), WindowSize.Remembered());
    }
}
