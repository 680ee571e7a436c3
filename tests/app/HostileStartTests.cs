using System.Diagnostics;
using Engine;
using Klondike.App;

namespace App.Tests;

/// <summary>
/// The real program started on a data folder with a hostile file in it: it opens its window and deals within its
/// usual time and memory, keeps a damaged file as ".bad" and leaves what is no regular file as it is; a data folder
/// it cannot make ends the start with one clear line.
/// </summary>
public sealed class HostileStartTests
{
    private const long MemoryBound = 300L << 20;

    public static TheoryData<string, string> Cases => new()
    {
        { WindowSize.FileName, "{\"width\":1280,\"height\":800,\"renderer\":\"llvm\\uZZZZ\"}" },
        { WindowSize.FileName, "{\"width\":99999999999999999999,\"height\":800}" },
        { WindowSize.FileName, "too large" },
        { WindowSize.FileName, "directory" },
        { WindowSize.FileName, "pipe" },
        { WindowSize.FileName, "link to /dev/zero" },
        { LevelMgr.ArchiveName, "link to /dev/zero" },
        { LevelMgr.ArchiveName, "pipe" },
        { ChallengeMgr.FileName, "too large" },
        { SettingMgr.FileName, "pipe" },
    };

    [DisplayTheory]
    [MemberData(nameof(Cases))]
    public void The_program_starts_and_deals_beside_a_hostile_file(string file, string form)
    {
        string folder = Path.Combine(Path.GetTempPath(), "klondike-hostile-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string path = Path.Combine(folder, file);
            bool damaged = Make(form, path);
            string shot = Path.Combine(folder, "..", Path.GetFileName(folder) + ".png");

            var (code, output, errors, peak) = ProgramRun.RunMeasured("--data-dir", folder, "--size", "1280x800", "--screenshot", shot, "--frames", "300");

            Assert.True(code == 0, $"exit {code}: {output}{errors}");
            Assert.True(File.Exists(shot), output + errors);
            File.Delete(shot);
            Assert.True(peak < MemoryBound, $"{peak >> 20} MB resident");
            if (damaged)
            {
                Assert.True(File.Exists(path + DamagedFile.Suffix), errors);
            }
            else
            {
                Assert.Equal(FileKind.Other, RegularFile.Inspect(path).Kind);
                Assert.Contains(file + " is not a file", errors, StringComparison.Ordinal);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Makes the form at the path; true when it is a damaged file the program must set aside.</summary>
    private static bool Make(string form, string path)
    {
        switch (form)
        {
            case "too large":
                // Twenty megabytes of zero bytes: far past any bound, cheap to make.
                using (var f = File.Create(path))
                {
                    f.SetLength(20 << 20);
                }

                return true;
            case "directory":
                Directory.CreateDirectory(path);
                return false;
            case "pipe":
                using (var p = Process.Start(new ProcessStartInfo("mkfifo", [path]))!)
                {
                    p.WaitForExit();
                }

                return false;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                return false;
            default:
                File.WriteAllText(path, form);
                return true;
        }
    }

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
