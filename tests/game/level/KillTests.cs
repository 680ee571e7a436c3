using System.Diagnostics;
using Engine;

namespace Game.Tests.Level;

/// <summary>
/// A child program plays and saves in a loop and is killed outright (SIGKILL) at random moments, 200 times over
/// four data folders; after every kill the saved game is the last one the child journalled or the one before,
/// and a launch on the folder lays it on the table whole.
/// </summary>
public sealed class KillTests
{
    private const int Folders = 4;
    private const int KillsPerFolder = 50;

    [Fact]
    public async Task Every_relaunch_after_a_kill_restores_a_whole_game()
    {
        var random = new Random(20261224);
        var folders = Enumerable.Range(0, Folders).Select(_ => DataFolder.UseTemporary()).ToArray();
        var delays = folders.Select(_ => Enumerable.Range(0, KillsPerFolder).Select(_ => random.Next(0, 1200)).ToArray()).ToArray();

        // The children run side by side; the restores run here, one folder at a time, after each round of kills.
        for (int round = 0; round < KillsPerFolder; round++)
        {
            int r = round;
            await Task.WhenAll(folders.Select((folder, f) => RunAndKill(folder, r * Folders + f, delays[f][r], firstRun: r == 0)));
            foreach (var folder in folders)
            {
                CheckSaved(folder, round);
            }
        }
    }

    /// <summary>Starts the child; on a folder's first run waits for its first save, then kills it after <paramref name="delayMs"/>.</summary>
    private static async Task RunAndKill(string folder, int seed, int delayMs, bool firstRun)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "saveloop.dll"));
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(Journal(folder));
        start.ArgumentList.Add(seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var child = Process.Start(start)!;
        var errors = child.StandardError.ReadToEndAsync();
        if (firstRun)
        {
            string? line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            if (line != "ready")
            {
                child.Kill();
                throw new InvalidOperationException("The child made no first save: " + await errors);
            }
        }

        await Task.Delay(delayMs);
        Assert.False(child.HasExited, "The child ended by itself: " + (child.HasExited ? await errors : string.Empty));
        child.Kill();
        await child.WaitForExitAsync();
    }

    private static string Journal(string folder) => Path.Combine(folder, "journal");

    private static void CheckSaved(string folder, int round)
    {
        string path = Path.Combine(folder, LevelMgr.ArchiveName);
        Assert.True(File.Exists(path), $"round {round}: no saved game in {folder}, which holds "
            + string.Join(", ", Directory.GetFiles(folder).Select(Path.GetFileName)) + $"; the journal has {File.ReadAllLines(Journal(folder)).Length} lines");
        string saved = File.ReadAllText(path);

        // Only lines the journal finished count; a kill may cut the last one short.
        string journal = File.ReadAllText(Journal(folder));
        var lines = journal[..(journal.LastIndexOf('\n') + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(saved, lines.TakeLast(2));
        SavedGame.Parse(saved);

        // The next child starts from the game on disk: that is the journal's last line from now on.
        File.WriteAllText(Journal(folder), saved + "\n");

        var world = TableWorld.Relaunch(folder);
        world.Host.RunFor(1.2f);
        Assert.Equal(LevelMgr.StartState.Load, world.Level._currentPlayState);
        Assert.Equal(0, world.Level.resetCount);
        Assert.Equal(saved, world.Level.ArchiveText());
        Assert.False(File.Exists(path + DamagedFile.Suffix));
    }
}
