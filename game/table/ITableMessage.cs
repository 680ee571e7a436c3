namespace Klondike.Table;

/// <summary>A message about the table that stays until the player acts (the hint's "No Moves." and its kin).</summary>
public interface ITableMessage
{
    /// <summary>The message on show, or null.</summary>
    string? Text { get; }

    void Show(string text);

    void Hide();
}
