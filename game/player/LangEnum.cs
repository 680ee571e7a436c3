/*
 * Names the label texts looked up through Lang, whose Init fills just Score, Time, Moves and
 * Setting with their own names, so the other keys give empty text.
 */
namespace Klondike.Player;

/// <summary>Keys of the label texts.</summary>
public enum LangEnum
{
    Score = 0,
    Time = 1,
    Moves = 2,
    Setting = 3,
    Undo = 4,
    Hint = 5,
    Draw3 = 6,
    VegasCumulative = 7,
    WinningDeals = 8,
    Orientation = 9,
    Portrait = 10,
    Landscape = 11,
    Auto = 12,
    CongratulationsScreen = 13,
    TapMove = 14,
    On = 15,
    Off = 16,
    Time_Moves = 17,
    RightHanded = 18,
    Rules = 19,
    Done = 20,
    Win = 21,
    Lose = 22,
    NewGame = 23,
    Cancel = 24,
    ReplayThisGame = 25,
}
