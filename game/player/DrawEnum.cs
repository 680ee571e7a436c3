namespace Klondike.Player;

/// <summary>The statistics column: draw one or draw three.</summary>
public enum DrawEnum
{
    Draw1 = 0,
    Draw3 = 1,
}
