using Engine;
using Klondike.App;

namespace App.Tests;

/// <summary>
/// A damaged player file in the data folder: the program opens its window and deals within its usual memory and
/// keeps the file as ".bad".
/// </summary>
public sealed class DamagedFileStartTests
{
    public static TheoryData<string, string> Cases => new()
    {
        { WindowSize.FileName, "{\"width\":1280,\"height\":800,\"renderer\":\"llvm\\uZZZZ\"}" },
        { WindowSize.FileName, "{\"width\":99999999999999999999,\"height\":800}" },
        { WindowSize.FileName, "too large" },
        { ChallengeMgr.FileName, "too large" },
    };

    [PointerTheory]
    [MemberData(nameof(Cases))]
    public void The_program_deals_and_keeps_the_damaged_file_aside(string file, string form)
        => HostileStart.DealsBeside(file, form, (path, output) => Assert.True(File.Exists(path + DamagedFile.Suffix), output));
}

/// <summary>
/// Something that is no regular file where a player file belongs (a directory, a pipe, a link to a device): the
/// program deals beside it within its usual memory, says so and leaves it as it is; a data folder it cannot make
/// ends the start with one clear line.
/// </summary>
public sealed class NonFileStartTests
{
    public static TheoryData<string, string> Cases => new()
    {
        { WindowSize.FileName, "directory" },
        { WindowSize.FileName, "pipe" },
        { WindowSize.FileName, "link to /dev/zero" },
        { LevelMgr.ArchiveName, "link to /dev/zero" },
        { LevelMgr.ArchiveName, "pipe" },
        { SettingMgr.FileName, "pipe" },
    };

    [PointerTheory]
    [MemberData(nameof(Cases))]
    public void The_program_deals_and_leaves_what_is_no_file_alone(string file, string form)
        => HostileStart.DealsBeside(file, form, (path, output) =>
        {
            Assert.Equal(FileKind.Other, RegularFile.Inspect(path).Kind);
            Assert.Contains(file + " is not a file", output, StringComparison.Ordinal);
        });

    [Fact]
    public void A_data_folder_that_cannot_be_made_ends_the_start_with_one_line()
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // /sys takes no new folders on Linux, not even from root
        }

        var (code, output, errors) = ProgramRun.Run("--data-dir", "/sys/klondike-" + Guid.NewGuid().ToString("N"), "--size", "1280x800");

        Assert.Equal(1, code);
        string line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("cannot be made", line, StringComparison.Ordinal);
        Assert.Empty(output);
    }
}
