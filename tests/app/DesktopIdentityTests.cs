using Klondike.App;

namespace App.Tests;

/// <summary>What the desktop knows the program by: its version, its window's title and class, its start-up lines.</summary>
public sealed class DesktopIdentityTests
{
    [Fact]
    public void The_version_option_prints_the_builds_version_and_opens_no_window()
    {
        var (code, output, errors) = ProgramRun.Run("--version");
        Assert.True(code == 0, errors);
        Assert.Equal($"klondike {AppVersion.Text}", output.Trim());
        Assert.Matches(@"^\d+\.\d+\.\d+$", AppVersion.Text);
    }

    [DisplayFact]
    public void The_window_is_shown_before_its_table_is_titled_with_the_version_and_has_the_class_the_desktop_entry_names()
    {
        string data = Directory.CreateTempSubdirectory("klondike-identity-").FullName;
        using var display = XDisplay.Open();
        using var p = ProgramRun.Start(["--data-dir", data, "--size", "800x600", "--status-fd", "1"], display);
        var errors = p.StandardError.ReadToEndAsync();
        try
        {
            // The window's own first frame, then the table's; only then is the window looked at.
            var lines = new List<string>();
            var reading = Task.Run(() =>
            {
                while (p.StandardOutput.ReadLine() is { } line)
                {
                    lines.Add(line);
                    if (line.StartsWith("window ", StringComparison.Ordinal))
                    {
                        return;
                    }
                }
            });
            Assert.True(reading.Wait(TimeSpan.FromMinutes(1)), $"no \"window WxH\": {string.Join('|', lines)}");
            Assert.Equal([DesktopHost.ShownLine, "window 800x600"], lines.Where(l => l == DesktopHost.ShownLine || l.StartsWith("window ", StringComparison.Ordinal)));

            string wmClass = DesktopEntry("StartupWMClass");
            Assert.Equal(DesktopHost.Title, wmClass);
            string window = XTool.Check(display, "search", "--class", $"^{wmClass}$").Split('\n')[0].Trim();

            // By the time it is read the deal may lie on the table, and the title names it after the version.
            string name = XTool.Check(display, "getwindowname", window).Trim();
            string title = $"{DesktopHost.Title} {AppVersion.Text}";
            Assert.Contains(name, new[] { title, title + " — Deal 1" });
        }
        finally
        {
            if (!p.HasExited)
            {
                p.Kill(entireProcessTree: true);
                p.WaitForExit();
            }

            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>A key of the desktop entry that the package installs.</summary>
    private static string DesktopEntry(string key)
    {
        string? dir = AppContext.BaseDirectory;
        while (dir is not null && !File.Exists(Path.Combine(dir, "Klondike.sln")))
        {
            dir = Path.GetDirectoryName(dir);
        }

        Assert.NotNull(dir);
        var line = File.ReadLines(Path.Combine(dir, "packaging", "org.klondike.Solitaire.desktop"))
            .Single(l => l.StartsWith(key + "=", StringComparison.Ordinal));
        return line[(key.Length + 1)..];
    }
}
