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
}
