namespace Klondike.Player;

/// <summary>Keys of the challenge file, each written as its name.</summary>
public enum CSaveEnum
{
    StartDay = 0,
    MonthDict = 1,
    Days = 2,
    LifeTimeEarned = 3,
    MonthProcess = 4,
    DayState = 5,
    LastMonth = 6,
}
