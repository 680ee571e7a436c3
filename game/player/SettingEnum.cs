/*
 * Keys the entries of SettingMgr.Fields. The name, not the number, goes into the file, so after a
 * rename the old value is no longer found and the key counts as missing.
 */
namespace Klondike.Player;

/// <summary>The keys of the settings file; each is written as its name.</summary>
public enum SettingEnum
{
    PlayState = 0,
    SoundControl = 1,
    Hint = 2,
    Draw3 = 3,
    VegasCumulative = 4,
    WinningDeals = 5,
    Orientation = 6,
    CongratulationsScreen = 7,
    TapMove = 8,
    Time_Moves = 9,
    RightHanded = 10,
    PlayingLv = 11,
    TutorLv = 12,
    CumulativeNum = 13,
    Installed = 14,
    BgIndex = 15,
    CardBackIndex = 16,
    PlayAdNum = 17,
    GroupId = 18,
    ThemeOn = 19,
    TestLvNum = 20,
    FourColour = 21,
    LargePrint = 22,
    HighContrast = 23,
    CalmMotion = 24,
    Speak = 25,
    AskAbandon = 26,
    ShowWinnable = 27,
}
