using Engine;

namespace Klondike.Table;

/// <summary>The pictures a card's face is drawn from: the centre picture, the rank glyph and its colour.</summary>
public interface ICardPictures
{
    /// <summary>The court picture for jack, queen and king, else the suit picture.</summary>
    Sprite GetIcon(CardColor suit, int rank);

    Sprite GetNum(int rank);

    Color RankColor(CardColor suit);

    /// <summary>The face behind them.</summary>
    Sprite Front { get; }
}
