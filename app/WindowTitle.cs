namespace Klondike.App;

/// <summary>The one place that composes the window's title.</summary>
public static class WindowTitle
{
    public const string Name = "Klondike";

    public static string Text => Name;
}
