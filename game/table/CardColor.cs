namespace Klondike.Table;

/// <summary>A card's suit; its colour is the value modulo 2 (even black, odd red).</summary>
public enum CardColor
{
    Spade = 0,
    Heart = 1,
    Club = 2,
    Dimaond = 3,
}
