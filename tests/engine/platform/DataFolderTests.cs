/*
 * Checks how DataFolder picks its path and when the directory appears on disk. The path is static
 * and each new HeadlessHost redirects it, so a test that needs an earlier folder must go through
 * that host's DataFolderPath.
 */
namespace Engine.Tests.Services;

/// <summary>Where the data folder lies: the argument, then the environment variable, then the user's data directory.</summary>
public sealed class DataFolderTests
{
    /// <summary>
    /// A missing key yields null, because FirstOrDefault then returns a default tuple; a listed
    /// variable with a null value therefore looks the same as one that is not set.
    /// </summary>
    private static Func<string, string?> Env(params (string Key, string Value)[] vars)
        => key => vars.FirstOrDefault(v => v.Key == key).Value;

    /// <summary>
    /// A blank argument or empty variable counts as absent, a trailing slash is trimmed, and a
    /// relative XDG_DATA_HOME is passed over in favour of HOME.
    /// </summary>
    [Theory]
    [InlineData("/tmp/arg", "/tmp/env", "/xdg", "/tmp/arg")]
    [InlineData(null, "/tmp/env", "/xdg", "/tmp/env")]
    [InlineData("  ", "/tmp/env/", "/xdg", "/tmp/env")]
    [InlineData(null, null, "/xdg", "/xdg/KlondikeSolitaire")]
    [InlineData(null, "", "relative/xdg", "/home/player/.local/share/KlondikeSolitaire")]
    [InlineData(null, null, null, "/home/player/.local/share/KlondikeSolitaire")]
    public void TheArgumentWinsOverTheVariableWhichWinsOverTheDefault(string? argument, string? variable, string? xdg, string expected)
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // these are the Linux desktop's paths
        }

        var env = Env((DataFolder.EnvironmentVariable, variable!), ("XDG_DATA_HOME", xdg!), ("HOME", "/home/player"));
        Assert.Equal(expected, DataFolder.Resolve(argument, env));
    }

    [Fact]
    public void EachHeadlessHostGetsItsOwnEmptyFolderUnlessGivenOne()
    {
        var first = new HeadlessHost();
        File.WriteAllText(Path.Combine(DataFolder.Path, "archive.dt"), "{}");
        var second = new HeadlessHost();
        Assert.NotEqual(first.DataFolderPath, second.DataFolderPath);
        Assert.Empty(Directory.GetFiles(DataFolder.Path));

        var restarted = new HeadlessHost(dataFolder: first.DataFolderPath);
        Assert.Equal(first.DataFolderPath, DataFolder.Path);
        Assert.True(File.Exists(Path.Combine(restarted.DataFolderPath, "archive.dt")));
    }

    [Fact]
    public void TheFolderIsCreatedOnFirstUse()
    {
        _ = new HeadlessHost();
        var dir = Path.Combine(DataFolder.Path, "nested", "deeper");
        DataFolder.Path = dir;
        // Setting the path creates nothing; the read on the next line does, so these asserts must
        // keep their order.
        Assert.False(Directory.Exists(dir));
        Assert.Equal(dir, DataFolder.Path);
        Assert.True(Directory.Exists(dir));
    }
}
