using System.Diagnostics;

namespace Klondike.Tools.Startup;

/// <summary>One way of starting a window: the game in some build, or the bare raylib window.</summary>
internal sealed record Form(string Name, string Path, bool IsGame)
{
    /// <summary>name=path; a path ending in .dll runs through dotnet.</summary>
    public static Form Parse(string text, bool isGame)
    {
        int eq = text.IndexOf('=');
        if (eq <= 0 || eq == text.Length - 1)
        {
            throw new ArgumentException($"'{text}' is not NAME=PATH.");
        }

        string path = System.IO.Path.GetFullPath(text[(eq + 1)..]);
        if (!File.Exists(path))
        {
            throw new ArgumentException($"{text[..eq]}: no file at {path}.");
        }

        return new Form(text[..eq], path, isGame);
    }

    /// <summary>The start command for one launch; a game gets a fresh data folder so every run starts alike.</summary>
    public ProcessStartInfo StartInfo(int width, int height, string dataDir)
    {
        bool dll = Path.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(dll ? "dotnet" : Path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = System.IO.Path.GetDirectoryName(Path)!,
        };
        if (dll)
        {
            start.ArgumentList.Add(Path);
        }

        if (IsGame)
        {
            foreach (string a in new[] { "--status-fd", "1", "--size", $"{width}x{height}", "--data-dir", dataDir })
            {
                start.ArgumentList.Add(a);
            }
        }
        else
        {
            start.ArgumentList.Add(width.ToString(System.Globalization.CultureInfo.InvariantCulture));
            start.ArgumentList.Add(height.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        return start;
    }
}
