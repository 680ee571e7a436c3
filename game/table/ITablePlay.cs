namespace Klondike.Table;

/// <summary>What the table asks of the game that plays on it: the one door of every move, the stock's tap and the clock.</summary>
public interface ITablePlay
{
    /// <summary>The game is in play: a card may be taken up.</summary>
    bool IsPlaying { get; }

    /// <summary>A click sends a card where it fits; otherwise a click only puts it back.</summary>
    bool TapMoves { get; }

    /// <summary>Performs a move, records its undo and follows it (price, labels, undo lock, win check).</summary>
    void Perform(CardAction action);

    /// <summary>The stock's tap: a draw, or the waste turned over.</summary>
    void RefreshPile();

    /// <summary>Starts the game clock unless it runs.</summary>
    void DoStartTimeTick();
}
