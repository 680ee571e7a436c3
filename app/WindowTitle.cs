namespace Klondike.App;

/// <summary>The one place that composes the window's title: the program's name and its version.</summary>
public static class WindowTitle
{
    public static string Text => $"{DesktopHost.Title} {AppVersion.Text}";
}
