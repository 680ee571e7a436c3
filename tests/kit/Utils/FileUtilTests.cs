/*
 * Tests the file helpers against real files in a temporary folder. xUnit creates a new instance of
 * the class for each test case, so each case gets its own folder, and Dispose removes it
 * afterwards. PathOf places names in that folder, while Tree and Listing build and read back whole
 * directory trees for the copy tests. The write tests also list the folder, because a leftover
 * temporary file would show up there.
 */
using System.Text;
using KoKit.Utils;

namespace Kit.Tests.Utils;

public sealed class FileUtilTests : IDisposable
{
    /// <summary>
    /// Created by the field initializer, so the folder exists before the test body runs.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("kit-files-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string PathOf(string name) => Path.Combine(folder, name);

    // Without an encoding UTF-8 without a byte-order mark; a given encoding writes its own mark first.
    [Theory]
    [InlineData(null, "C3A9")]
    [InlineData("utf-8", "EFBBBFC3A9")]
    [InlineData("utf-16", "FFFEE900")]
    public void Text_is_written_as_utf8_without_a_byte_order_mark_by_default(string? encodingName, string bytes)
    {
        string path = PathOf("setting.dt");
        Encoding? encoding = encodingName == null ? null : Encoding.GetEncoding(encodingName);
        Assert.True(FileUtil.WriteAllText(path, "é", encoding));
        Assert.Equal(bytes, Convert.ToHexString(File.ReadAllBytes(path)));
        Assert.Equal("é", FileUtil.ReadAllText(path, encoding));
        // Reading without an encoding must still find UTF-16: the mark FF FE at the start of the
        // file tells the reader which one it is.
        Assert.Equal("é", FileUtil.ReadAllText(path, null));
    }

    [Fact]
    public void Writes_replace_the_whole_file_and_leave_no_temporary_file()
    {
        string path = PathOf("archive.dt");
        // The first content is far longer than the three bytes that follow, so a write that failed
        // to truncate would leave a tail of x behind.
        FileUtil.WriteAllText(path, new string('x', 10_000));
        Assert.True(FileUtil.WriteAllBytes(path, [1, 2, 3]));
        Assert.Equal([1, 2, 3], FileUtil.ReadAllBytes(path));
        Assert.Equal(["archive.dt"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_and_leaves_no_temporary_file()
    {
        string path = PathOf("statics.dt");
        FileUtil.WriteAllText(path, "old");
        // This encoder throws on invalid text instead of writing a replacement character. The lone
        // surrogate D800 below cannot be encoded, so the write fails while the old file is in
        // place.
        var strict = new UTF8Encoding(false, throwOnInvalidBytes: true);
        Assert.ThrowsAny<ArgumentException>(() => FileUtil.WriteAllText(path, "new\uD800", strict));
        Assert.Equal("old", FileUtil.ReadAllText(path));

        // The target is a directory, so the final replace fails.
        Directory.CreateDirectory(PathOf("blocker"));
        Assert.ThrowsAny<IOException>(() => FileUtil.WriteAllText(PathOf("blocker"), "new"));
        // GetFiles lists files only, so the blocker directory does not appear, but a temporary
        // file left by either failed write would.
        Assert.Equal(["statics.dt"], Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.Throws<DirectoryNotFoundException>(() => FileUtil.WriteAllText(PathOf("missing/x.dt"), "new"));
    }

    /// <summary>
    /// Sample record with a nullable string, a number and a list, all as public fields, so the
    /// round trip shows that fields are stored and not just properties.
    /// </summary>
    public sealed class Answer
    {
        public string? text;
        public int count;
        public List<string> items = [];
    }

    [Fact]
    public void Objects_round_trip_through_a_json_record_of_an_allowed_type()
    {
        // The type has to be allowed before an Answer is written or read; the string below needs
        // no such call in this test.
        ObjectFile.Allow<Answer>();
        string path = PathOf("koauth.bin");
        Assert.True(FileUtil.WriteObject(path, "verified answer"));
        Assert.Equal("verified answer", FileUtil.ReadObject(path));
        FileUtil.WriteObject(path, new Answer { text = "t", count = 3, items = ["a", "b"] });
        // ReadObject returns a plain object, so the exact type is asserted before the fields are
        // compared.
        var answer = Assert.IsType<Answer>(FileUtil.ReadObject(path));
        Assert.Equal(("t", 3, "a,b"), (answer.text, answer.count, string.Join(",", answer.items)));
        // Null replaces the earlier Answer and is read back as null, not as an error or the old
        // value.
        FileUtil.WriteObject(path, null);
        Assert.Null(FileUtil.ReadObject(path));
    }

    /// <summary>
    /// The records in turn name a type that is not allowed, have no type, are not JSON, hold a
    /// value that does not fit their type, and are empty. They all end in the same FormatException,
    /// so a caller has one error to handle.
    /// </summary>
    [Theory]
    [InlineData("{\"type\":\"System.IO.FileInfo\",\"value\":\"/etc/passwd\"}")]
    [InlineData("{\"value\":\"x\"}")]
    [InlineData("not json")]
    [InlineData("{\"type\":\"int\",\"value\":\"text\"}")]
    [InlineData("")]
    public void Reading_refuses_types_off_the_list_and_damaged_records(string content)
    {
        string path = PathOf("kot.bin");
        File.WriteAllText(path, content);
        Assert.Throws<FormatException>(() => FileUtil.ReadObject(path));
    }

    [Fact]
    public void Writing_an_object_of_a_type_off_the_list_fails_and_writes_nothing()
    {
        Assert.Throws<NotSupportedException>(() => FileUtil.WriteObject(PathOf("x.bin"), new Uri("http://example.invalid")));
        // The type is refused before any file appears, so not even an empty or temporary one is
        // left.
        Assert.Empty(Directory.GetFiles(folder));
    }

    [Fact]
    public void RenameFile_moves_a_file_or_a_directory_within_its_parent()
    {
        FileUtil.WriteAllText(PathOf("a.txt"), "a");
        Directory.CreateDirectory(PathOf("dir"));
        Assert.True(FileUtil.RenameFile(PathOf("a.txt"), "b.txt"));
        Assert.True(FileUtil.RenameFile(PathOf("dir"), "dir2"));
        // A missing source is reported by false, whereas a new name containing a path separator
        // throws.
        Assert.False(FileUtil.RenameFile(PathOf("none"), "other"));
        Assert.Equal("a", File.ReadAllText(PathOf("b.txt")));
        Assert.True(Directory.Exists(PathOf("dir2")));
        Assert.Throws<ArgumentException>(() => FileUtil.RenameFile(PathOf("b.txt"), "../escaped.txt"));
        Assert.Throws<ArgumentException>(() => FileUtil.RenameFile(PathOf("b.txt"), "sub/c.txt"));
    }

    [Fact]
    public void Bytes_and_text_convert_with_utf8_by_default()
    {
        // The spade is U+2660: three bytes in UTF-8, and 60 26 in little-endian UTF-16 as used by
        // Encoding.Unicode below.
        Assert.Equal([0xE2, 0x99, 0xA0], FileUtil.StringToByteArr("♠", null));
        Assert.Equal("♠", FileUtil.ByteArrToString([0xE2, 0x99, 0xA0], null));
        Assert.Equal([0x60, 0x26], FileUtil.StringToByteArr("♠", Encoding.Unicode));
    }

    /// <summary>
    /// Writes each file with its own relative path as content and creates the parent directories on
    /// the way.
    /// </summary>
    private void Tree(string root, params string[] files)
    {
        foreach (string file in files)
        {
            string path = Path.Combine(root, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, file);
        }
    }

    /// <summary>
    /// Returns files and directories as relative paths with forward slashes, so the expected lists
    /// hold on every platform. Ordinal order puts capitals first, which is why sub/NOTE.META comes
    /// before sub/b.png.
    /// </summary>
    private static string[] Listing(string root) =>
        [.. Directory.GetFileSystemEntries(root, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(root, p).Replace('\\', '/')).Order(StringComparer.Ordinal)];

    [Fact]
    public void CopyDirectory_mirrors_a_tree_and_with_sync_removes_what_was_not_copied()
    {
        string source = PathOf("src");
        string destination = PathOf("dst");
        // "NOTE.META" does not end in ".meta": it is copied like any file.
        Tree(source, "a.txt", "a.txt.meta", "sub/NOTE.META", "sub/b.png", "sub/deep/c.txt");
        Tree(destination, "old.txt", "stale/x.txt", "a.txt", "sub/b.png.meta", "sub/gone.png.meta");

        // Without sync the copy only adds and overwrites: old.txt and stale survive, and
        // a.txt.meta is skipped.
        FileUtil.CopyDirectory(source, destination, "*", skipMetaFile: true, sync: false);
        Assert.Equal(["a.txt", "old.txt", "stale", "stale/x.txt", "sub", "sub/NOTE.META", "sub/b.png", "sub/b.png.meta", "sub/deep", "sub/deep/c.txt", "sub/gone.png.meta"], Listing(destination));
        Assert.Equal("a.txt", File.ReadAllText(Path.Combine(destination, "a.txt")));

        // Sync now deletes old.txt and stale. Of the two .meta files already in the destination,
        // sub/b.png.meta stays because sub/b.png was copied, while sub/gone.png.meta goes because
        // its partner does not exist.
        FileUtil.CopyDirectory(source, destination, "*", skipMetaFile: true, sync: true);
        Assert.Equal(["a.txt", "sub", "sub/NOTE.META", "sub/b.png", "sub/b.png.meta", "sub/deep", "sub/deep/c.txt"], Listing(destination));

        // What the pattern leaves out counts as not copied, so the png and NOTE.META are deleted
        // although the source has them. The directory sub remains because it still leads to
        // deep/c.txt.
        FileUtil.CopyDirectory(source, destination, "*.txt", skipMetaFile: false, sync: true);
        Assert.Equal(["a.txt", "sub", "sub/deep", "sub/deep/c.txt"], Listing(destination));

        // A missing source must leave the destination as it is. The next call names one directory
        // twice, differing only by a trailing separator, and must not empty it even with sync.
        FileUtil.CopyDirectory(PathOf("nowhere"), destination);
        FileUtil.CopyDirectory(destination, destination + Path.DirectorySeparatorChar, "*", false, true);
        Assert.Equal(["a.txt", "sub", "sub/deep", "sub/deep/c.txt"], Listing(destination));
    }

    [Theory]
    [InlineData("dst/src", true)]
    [InlineData("dst/a/b/src", true)]
    [InlineData("dst/src", false)]
    public void CopyDirectory_never_deletes_a_source_that_lies_inside_the_destination(string sourceAt, bool sync)
    {
        string destination = PathOf("dst");
        string source = PathOf(sourceAt);
        Tree(source, "keep.txt", "sub/keep.png");
        Tree(destination, "old.txt");

        if (sync)
        {
            Assert.Throws<ArgumentException>(() => FileUtil.CopyDirectory(source, destination, "*", false, sync: true));
            // The old file is still there, so the refusal comes before the first deletion.
            Assert.True(File.Exists(Path.Combine(destination, "old.txt")));
        }
        else
        {
            FileUtil.CopyDirectory(source, destination, "*", false, sync: false);
            Assert.True(File.Exists(Path.Combine(destination, "keep.txt")));
        }

        // In both modes the source must end up exactly as it was built, with nothing removed and
        // nothing copied into it.
        Assert.Equal(["keep.txt", "sub", "sub/keep.png"], Listing(source));
    }
}
