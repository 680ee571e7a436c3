using System.Text.RegularExpressions;
using Engine;
using Engine.Tests.Services;

namespace Game.Tests.Player.Files;

/// <summary>
/// Every player file in every hostile form, at a start on a folder whose other files are good: the table is dealt
/// and plays, the good files are untouched, a damaged file is kept as ".bad" and a thing that is no regular file
/// is left as it is and never written through, not even by the saves that follow.
/// </summary>
public sealed partial class HostilePlayerFileTests
{
    private const string Garbage = "damaged text";
    private const string TooLarge = "too large";
    private const string LinkOutside = "link to a file outside";
    private const string Unreadable = "unreadable";

    private static readonly (string Name, int Bound)[] Files =
    [
        (SettingMgr.FileName, SettingMgr.MaxFileBytes),
        (StatisticsMgr.FileName, StatisticsMgr.MaxFileBytes),
        (SettingMgr.TrackFileName, SettingMgr.MaxTrackBytes),
        (ChallengeMgr.FileName, ChallengeMgr.MaxFileBytes),
        (LevelMgr.ArchiveName, LevelMgr.MaxArchiveBytes),
    ];

    private static readonly string[] Forms =
    [
        Garbage, TooLarge, HostileFiles.Directory, HostileFiles.Pipe, LinkOutside, HostileFiles.LinkToZero, Unreadable,
    ];

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var (name, _) in Files)
        {
            foreach (var form in Forms)
            {
                data.Add(name, form);
            }
        }

        return data;
    }

    private static readonly Lazy<string> GoodFolder = new(MakeGoodFolder);

    /// <summary>A folder after a short game: every player file written, the game saved on focus loss.</summary>
    private static string MakeGoodFolder()
    {
        var world = new TableWorld().Dealt();
        for (int i = 0; i < 3; i++)
        {
            world.Host.Tap(world.Level.Pile.Transform.Position);
            world.Host.RunFor(0.5f);
        }

        world.Host.RunFor(1.5f);
        world.Host.Pause(true);
        Assert.All(Files, f => Assert.True(File.Exists(Path.Combine(world.Host.DataFolderPath, f.Name)), f.Name));
        return world.Host.DataFolderPath;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_start_survives_the_file_in_every_form_and_keeps_the_good_ones(string file, string form)
    {
        string folder = DataFolder.UseTemporary();
        foreach (var f in Directory.GetFiles(GoodFolder.Value))
        {
            File.Copy(f, Path.Combine(folder, Path.GetFileName(f)));
        }

        string path = Path.Combine(folder, file);
        byte[] good = File.ReadAllBytes(path);
        File.Delete(path);
        string outside = Path.Combine(DataFolder.UseTemporary(), file);
        byte[]? original = Make(form, path, outside, good, Files.First(f => f.Name == file).Bound);
        bool other = form is HostileFiles.Directory or HostileFiles.Pipe or HostileFiles.LinkToZero;
        if ((other && RegularFile.Inspect(path).Kind != FileKind.Other) || (form is Unreadable && original is null))
        {
            return; // the system cannot make this form (a pipe elsewhere, or a file that root reads all the same)
        }

        // A saved game that cannot be used gives a new deal, which the statistics, the track record and the settings count.
        string[] dealWrites = file == LevelMgr.ArchiveName ? [StatisticsMgr.FileName, SettingMgr.TrackFileName, SettingMgr.FileName] : [];
        var others = Directory.GetFiles(folder).Where(f => f != path && !dealWrites.Contains(Path.GetFileName(f))).ToDictionary(f => f, Comparable);

        // A pipe with no writer would block the start for ever; the start runs beside a watchdog.
        var world = await Task.Run(() =>
        {
            var w = TableWorld.Relaunch(folder);
            w.Host.RunFor(5f);
            return w;
        }).WaitAsync(TimeSpan.FromMinutes(2));

        // The table is dealt and plays: a tap of the stock draws.
        Assert.True(world.Level.isPileFilled);
        int waste = world.Level._pileReadyList.Count;
        world.Host.Tap(world.Level.Pile.Transform.Position);
        world.Host.RunFor(1f);
        Assert.Equal(waste + 1, world.Level._pileReadyList.Count);

        Assert.All(others, o => Assert.Equal(o.Value, Comparable(o.Key)));
        if (form is LinkOutside)
        {
            // The link is read as the file it names, which stays as it was.
            Assert.False(File.Exists(path + DamagedFile.Suffix));
        }
        else if (original is not null)
        {
            if (form is Unreadable && !OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(path + DamagedFile.Suffix, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }

            Assert.Equal(original, File.ReadAllBytes(path + DamagedFile.Suffix));
        }
        else
        {
            Assert.False(File.Exists(path + DamagedFile.Suffix) || Directory.Exists(path + DamagedFile.Suffix));
        }

        // The saves of a focus loss and of the quit write nothing through what is no file.
        world.Host.Pause(true);
        world.Host.Quit();
        if (other)
        {
            Assert.Equal(FileKind.Other, RegularFile.Inspect(path).Kind);
        }

        Assert.Equal(good, File.ReadAllBytes(outside));
        Assert.DoesNotContain(Directory.GetFiles(folder), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void A_start_removes_the_temporary_files_that_killed_writes_left_and_nothing_else()
    {
        string folder = DataFolder.UseTemporary();
        var old = DateTime.UtcNow - SafeFile.StaleAge - TimeSpan.FromMinutes(1);
        string[] stale = ["archive.dt.0123abcd.tmp", "challenge.dm.89abcdef.tmp"];
        string[] kept = ["notes.tmp", "archive.dt.tmp"];
        foreach (var name in stale.Concat(kept))
        {
            File.WriteAllText(Path.Combine(folder, name), "half a write");
            File.SetLastWriteTimeUtc(Path.Combine(folder, name), old);
        }

        TableWorld.Relaunch(folder).Dealt();

        Assert.All(stale, name => Assert.False(File.Exists(Path.Combine(folder, name)), name));
        Assert.All(kept, name => Assert.True(File.Exists(Path.Combine(folder, name)), name));
    }

    /// <summary>Makes the form at <paramref name="path"/>; the bytes a ".bad" copy must hold, or null for no copy.</summary>
    private static byte[]? Make(string form, string path, string outside, byte[] good, int bound)
    {
        File.WriteAllBytes(outside, good);
        switch (form)
        {
            case Garbage:
                byte[] garbage = [0x7b, 0x01, 0xff, .. good.Take(good.Length / 2)];
                File.WriteAllBytes(path, garbage);
                return garbage;
            case TooLarge:
                // Good text followed by spaces: damaged only by its size.
                byte[] large = [.. good, .. Enumerable.Repeat((byte)' ', bound + 1 - good.Length)];
                File.WriteAllBytes(path, large);
                return large;
            case LinkOutside:
                File.CreateSymbolicLink(path, outside);
                return null;
            case Unreadable:
                if (!OperatingSystem.IsLinux())
                {
                    return null;
                }

                File.WriteAllBytes(path, good);
                File.SetUnixFileMode(path, UnixFileMode.None);
                try
                {
                    File.ReadAllBytes(path);
                    File.Delete(path);
                    return null; // root reads it all the same
                }
                catch (UnauthorizedAccessException)
                {
                    return good;
                }

            default:
                HostileFiles.Make(form, path);
                return null;
        }
    }

    /// <summary>A file's bytes as text; the challenge file's stamp of the last start is left out, as each start renews it.</summary>
    private static string Comparable(string path)
    {
        string text = Convert.ToBase64String(File.ReadAllBytes(path));
        return Path.GetFileName(path) == ChallengeMgr.FileName ? LastMonth().Replace(File.ReadAllText(path), "") : text;
    }

    [GeneratedRegex("\"LastMonth\":\"[^\"]*\"")]
    private static partial Regex LastMonth();
}
