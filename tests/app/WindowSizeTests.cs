/*
 * Checks what WindowSize writes to and reads back from its file (size, place and renderer), and
 * how GraphicsDriver uses a renderer name or the environment to decide on multisampling and spot
 * software drawing. Tests that touch the file call DataFolder.UseTemporary first, so that
 * WindowSize.FilePath leads to a folder without earlier settings. The GraphicsDriver tests need no
 * file, since their input is passed in.
 */
using Engine;
using Klondike.App;

namespace App.Tests;

/// <summary>
/// The data folder is process-wide state; xUnit runs the tests of one collection one after another,
/// so they do not swap it under each other.
/// </summary>
[Collection(InProcess.Name)]
public sealed class WindowSizeTests
{
    /// <summary>
    /// A null file means none is written. The refused cases are a width of 90, a width of the wrong
    /// type, text that is not JSON, and JSON that is an array instead of an object.
    /// </summary>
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
        // A size of 50x50 is not taken over: the earlier 1500x950 must still be read back.
        WindowSize.Remember(50, 50);
        Assert.Equal((1500, 950), WindowSize.Remembered());
    }

    /// <summary>
    /// One bad field refuses the whole place, even when the others are good. Only a missing
    /// maximized is accepted, and it counts as false.
    /// </summary>
    [Theory]
    // A file from before the position was kept opens where the system puts it.
    [InlineData("{\"width\":1600,\"height\":900,\"renderer\":\"llvmpipe\"}", null)]
    [InlineData("{\"width\":1600,\"height\":900,\"x\":40,\"y\":-20,\"maximized\":true}", "1600x900+40-20 max")]
    [InlineData("{\"width\":1600,\"height\":900,\"x\":40,\"y\":30}", "1600x900+40+30")]
    [InlineData("{\"width\":1600,\"height\":900,\"x\":\"left\",\"y\":30}", null)]
    [InlineData("{\"width\":1600,\"height\":900,\"x\":40,\"y\":30,\"maximized\":\"very\"}", null)]
    [InlineData("{\"width\":1600,\"height\":900,\"x\":99999999,\"y\":30}", null)]
    [InlineData("{\"width\":10,\"height\":900,\"x\":40,\"y\":30}", null)]
    public void The_place_is_read_back_and_anything_else_gives_none(string file, string? expected)
    {
        DataFolder.UseTemporary();
        File.WriteAllText(WindowSize.FilePath, file);

        var place = WindowSize.RememberedPlace();
        // The format puts a sign before both coordinates, so x 40 and y -20 read "+40-20".
        Assert.Equal(expected, place is { } p ? $"{p.Width}x{p.Height}{p.X:+0;-0}{p.Y:+0;-0}{(p.Maximized ? " max" : "")}" : null);
    }

    [Fact]
    public void The_place_is_kept_after_the_size_and_the_renderer()
    {
        DataFolder.UseTemporary();
        WindowSize.Remember(1500, 950, "llvmpipe", new WindowSize.Place(1500, 950, 12, 34, Maximized: true));
        // The text is compared exactly, so key order and the lack of spaces are part of what is
        // checked.
        Assert.Equal("{\"width\":1500,\"height\":950,\"renderer\":\"llvmpipe\",\"x\":12,\"y\":34,\"maximized\":true}", File.ReadAllText(WindowSize.FilePath));
        Assert.Equal(new WindowSize.Place(1500, 950, 12, 34, true), WindowSize.RememberedPlace());
        Assert.Equal("llvmpipe", WindowSize.RememberedRenderer());
    }

    [Fact]
    public void The_renderer_is_kept_beside_the_size()
    {
        DataFolder.UseTemporary();
        // Nothing has been remembered in the new folder yet, so there is no renderer.
        Assert.Null(WindowSize.RememberedRenderer());
        WindowSize.Remember(1500, 950, "llvmpipe (LLVM 15.0.6, 256 bits)");
        Assert.Equal("llvmpipe (LLVM 15.0.6, 256 bits)", WindowSize.RememberedRenderer());
        Assert.Equal((1500, 950), WindowSize.Remembered());
    }

    /// <summary>
    /// On and Off win over any renderer name. Auto goes by the name: off for llvmpipe and SVGA3D,
    /// on for the Intel one.
    /// </summary>
    [Theory]
    [InlineData(Multisampling.On, "llvmpipe", Multisampling.On)]
    [InlineData(Multisampling.Off, "NVIDIA GeForce RTX 3060", Multisampling.Off)]
    [InlineData(Multisampling.Auto, "llvmpipe (LLVM 15.0.6, 256 bits)", Multisampling.Off)]
    [InlineData(Multisampling.Auto, "Mesa Intel(R) UHD Graphics 620", Multisampling.On)]
    [InlineData(Multisampling.Auto, "SVGA3D; build: RELEASE", Multisampling.Off)]
    public void Multisampling_follows_the_ask_or_the_last_runs_renderer(Multisampling asked, string renderer, Multisampling expected)
        => Assert.Equal(expected, GraphicsDriver.Choose(asked, renderer));

    [Theory]
    [InlineData("LIBGL_ALWAYS_SOFTWARE=1", true, true)]
    [InlineData("GALLIUM_DRIVER=llvmpipe", true, true)]
    [InlineData("", true, false)]
    [InlineData("", false, true)]
    public void Without_a_known_renderer_a_software_driver_shows_in_the_environment_or_a_missing_device(string env, bool device, bool software)
    {
        var vars = env.Length == 0 ? new Dictionary<string, string>() : new Dictionary<string, string> { [env.Split('=')[0]] = env.Split('=')[1] };
        // The lookups are stand-alone functions, so the machine's real variables and devices play
        // no part; only "/dev/dri" can be reported as present.
        bool looks = GraphicsDriver.LooksSoftware(k => vars.GetValueOrDefault(k), d => device && d == "/dev/dri", _ => false);
        // A missing device counts only on Linux. Elsewhere the last case expects false, though its
        // row says true.
        Assert.Equal(software && (env.Length > 0 || OperatingSystem.IsLinux()), looks);
    }
}
