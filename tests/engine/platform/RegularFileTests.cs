namespace Engine.Tests.Services;

/// <summary>
/// Reads of files that may be hostile: the kind is known before anything is opened (a pipe would block the
/// reader), a file past its bound is refused before it is read, and nothing is written where no regular file stands.
/// </summary>
public sealed class RegularFileTests
{
    private readonly string _dir = new HeadlessHost().DataFolderPath;

    [Theory]
    [InlineData(HostileFiles.Directory)]
    [InlineData(HostileFiles.Pipe)]
    [InlineData(HostileFiles.LinkToZero)]
    [InlineData(HostileFiles.LinkToDirectory)]
    public async Task WhatIsNoRegularFileIsRefusedUnopenedAndNeverWrittenThrough(string kind)
    {
        string path = Path.Combine(_dir, "setting.dt");
        if (!HostileFiles.Make(kind, path))
        {
            return; // not on this system
        }

        Assert.Equal(FileKind.Other, RegularFile.Inspect(path).Kind);

        // A pipe with no writer would block an open for ever: the read returns at once.
        var read = Task.Run(() => Assert.Throws<NotAFileException>(() => RegularFile.ReadBounded(path, 1024)));
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(20))));
        await read;

        Assert.Throws<NotAFileException>(() => SafeFile.WriteAllText(path, "defaults"));
        Assert.Equal(FileKind.Other, RegularFile.Inspect(path).Kind);
        Assert.DoesNotContain(Directory.GetFiles(_dir), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void AFileIsReadUpToItsBoundAndAnyLargerOneIsRefused()
    {
        string path = Path.Combine(_dir, "statics.dt");
        Assert.Equal(FileKind.Missing, RegularFile.Inspect(path).Kind);
        Assert.Null(RegularFile.ReadBounded(path, 10));

        File.WriteAllBytes(path, new byte[10]);
        Assert.Equal((FileKind.Regular, 10L), RegularFile.Inspect(path));
        Assert.Equal(10, RegularFile.ReadBounded(path, 10)!.Length);
        Assert.Throws<FileTooLargeException>(() => RegularFile.ReadBounded(path, 9));

        // A link to a regular file is that file; a dangling link is no file at all.
        string link = Path.Combine(_dir, "link.dt");
        File.CreateSymbolicLink(link, path);
        Assert.Equal(10, RegularFile.ReadBounded(link, 10)!.Length);
        string dangling = Path.Combine(_dir, "dangling.dt");
        HostileFiles.Make(HostileFiles.DanglingLink, dangling);
        Assert.Null(RegularFile.ReadBounded(dangling, 10));
    }

    [Fact]
    public void AWriteOverALinkReplacesTheLinkAndLeavesItsTargetAlone()
    {
        string outside = Path.Combine(new HeadlessHost().DataFolderPath, "outside.txt");
        File.WriteAllText(outside, "not the game's");
        string path = Path.Combine(_dir, "track.tr");
        File.CreateSymbolicLink(path, outside);

        SafeFile.WriteAllText(path, "[]");

        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("[]", File.ReadAllText(path));
    }

    [Fact]
    public void AFullDiskIsToldApartFromOtherWriteErrors()
    {
        if (!File.Exists("/dev/full"))
        {
            return; // no device that is always full
        }

        var full = Assert.ThrowsAny<IOException>(() =>
        {
            using var f = new FileStream("/dev/full", FileMode.Open, FileAccess.Write);
            f.Write(new byte[4096]);
            f.Flush();
        });
        Assert.True(DataFolder.DiskFull(full), full.Message);

        var missing = Assert.ThrowsAny<IOException>(() => File.WriteAllText(Path.Combine(_dir, "no", "such"), "x"));
        Assert.False(DataFolder.DiskFull(missing));
    }

    [Fact]
    public void TheStartSweepRemovesStaleTemporaryFilesOfEveryFileAndNothingElse()
    {
        var old = DateTime.UtcNow - SafeFile.StaleAge - TimeSpan.FromMinutes(1);
        var stale = new[] { "archive.dt.0123abcd.tmp", "window.json.89abcdef.tmp", "kot.bin.00000000.tmp" };
        var keep = new[] { "archive.dt", "archive.dt.0123ABCD.tmp", "archive.dt.0123abc.tmp", ".0123abcd.tmp", "notes.tmp", "archive.dt.bad" };
        foreach (var name in stale.Concat(keep))
        {
            string f = Path.Combine(_dir, name);
            File.WriteAllText(f, "x");
            File.SetLastWriteTimeUtc(f, old);
        }

        // A write still running elsewhere keeps its fresh temporary file.
        string fresh = Path.Combine(_dir, "setting.dt.fedcba98.tmp");
        File.WriteAllText(fresh, "x");

        SafeFile.RemoveStaleTemporaries(_dir);

        Assert.All(stale, name => Assert.False(File.Exists(Path.Combine(_dir, name)), name));
        Assert.All(keep.Append(Path.GetFileName(fresh)), name => Assert.True(File.Exists(Path.Combine(_dir, name)), name));
    }
}
