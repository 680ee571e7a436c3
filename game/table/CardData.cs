namespace Klondike.Table;

/// <summary>A suit and a rank, as a plain record.</summary>
public sealed record CardData(CardColor cardColor, int CardNum);
