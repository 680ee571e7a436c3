namespace Engine.Tests.Services;

public sealed class SafeFileTests
{
    [Fact]
    public void AWriteReplacesTheFileWholeAndLeavesNoTemporaryFileBehind()
    {
        var host = new HeadlessHost();
        var path = Path.Combine(host.DataFolderPath, "sub", "archive.dt");
        SafeFile.WriteAllText(path, "first, and longer");
        SafeFile.WriteAllText(path, "second");
        Assert.Equal("second", File.ReadAllText(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void AFailedReplaceLeavesNoTemporaryFile()
    {
        var host = new HeadlessHost();
        var dir = Path.Combine(host.DataFolderPath, "taken");
        Directory.CreateDirectory(dir);
        // A folder stands where the file should go: the move fails, nothing half-written remains.
        Assert.ThrowsAny<IOException>(() => SafeFile.WriteAllText(dir, "x"));
        Assert.Empty(Directory.GetFiles(host.DataFolderPath));
        Assert.True(Directory.Exists(dir));
    }
    [Fact]
    public void AWriteRemovesItsOwnStaleTemporaryFilesAndNothingElse()
    {
        var host = new HeadlessHost();
        var dir = host.DataFolderPath;
        var path = Path.Combine(dir, "archive.dt");
        var old = DateTime.UtcNow - SafeFile.StaleAge - TimeSpan.FromMinutes(1);

        // Left by killed writes of this file: stale ones go, a fresh one (a write still running) stays.
        var stale = Path.Combine(dir, "archive.dt.0123abcd.tmp");
        var fresh = Path.Combine(dir, "archive.dt.89abcdef.tmp");
        // Temporary-looking files that are not this file's: another file's, other shapes of name.
        var keep = new[]
        {
            Path.Combine(dir, "archive.dt2.0123abcd.tmp"),
            Path.Combine(dir, "other.dt.0123abcd.tmp"),
            Path.Combine(dir, "archive.dt.0123ABCD.tmp"),
            Path.Combine(dir, "archive.dt.0123abc.tmp"),
            Path.Combine(dir, "archive.dt.tmp"),
            Path.Combine(dir, "archive.dt.bak"),
        };
        foreach (var f in keep.Append(stale))
        {
            File.WriteAllText(f, "x");
            File.SetLastWriteTimeUtc(f, old);
        }

        File.WriteAllText(fresh, "x");

        SafeFile.WriteAllText(path, "saved");

        Assert.Equal("saved", File.ReadAllText(path));
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(fresh));
        Assert.All(keep, f => Assert.True(File.Exists(f), f));
    }
}
