namespace Klondike.App;

/// <summary>The one place that composes the window's title: the program's name, its version, and what is on the table.</summary>
public static class WindowTitle
{
    public static string Text => $"{DesktopHost.Title} {AppVersion.Text}";

    /// <summary>The title with <paramref name="caption"/> after the name ("Klondike Solitaire 1.0.0 — Deal 42"); without one, the bare title.</summary>
    public static string For(string? caption) => string.IsNullOrEmpty(caption) ? Text : $"{Text} — {caption}";
}
