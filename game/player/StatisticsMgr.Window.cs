using System.Globalization;
using Engine;

namespace Klondike.Player;

/// <summary>The statistics window: the column of the current draw setting, and the reset with its confirmation.</summary>
public sealed partial class StatisticsMgr
{
    /// <summary>Shown for a fastest win or fewest moves that has no record yet.</summary>
    public const string NoRecord = "–";

    public SceneObject? Window;
    public UiText? GameWonsText;
    public UiText? WinRateText;
    public UiText? GamesPlayedText;
    public UiText? FastWinText;
    public UiText? FewestMovesText;
    public UiText? HighScoreText;
    public UiText? CurrentStreakText;
    public UiText? LongestStreakText;

    /// <summary>Names the column shown ("Draw one" or "Draw three").</summary>
    public UiText? ColumnText;
    public SceneObject? ResetWindow;

    public bool IsShown => Window is { ActiveSelf: true };

    public SceneObject? EscapeWindow => !IsShown ? null : ResetWindow is { ActiveSelf: true } ? ResetWindow : Window;

    /// <summary>The column of the current draw setting.</summary>
    public static int CurrentColumn => SettingMgr.current is { Draw3: 1 } ? DRAW_3 : DRAW_1;

    public void ShowWindow()
    {
        Refresh(CurrentColumn);
        Window?.SetActive(true);
    }

    public void HideWindow() => Window?.SetActive(false);

    public void ShowResetStatisticWindow() => ResetWindow?.SetActive(true);

    public void HideResetStatisticWindow() => ResetWindow?.SetActive(false);

    /// <summary>Empties both columns and writes the file at once.</summary>
    public void ResetData()
    {
        HideResetStatisticWindow();
        HideWindow();
        ClearArrays();
        SaveToFile();
    }

    /// <summary>"0%" with no game played; otherwise won ÷ played as a percentage with two decimals.</summary>
    public static string WinRate(int won, int played)
    {
        if (played == 0)
        {
            return "0%";
        }

        float rate = (float)won / played * 100f;
        return rate.ToString("0.00", CultureInfo.CurrentCulture) + "%";
    }

    /// <summary>A fastest win or fewest moves: its number, or "–" for no record.</summary>
    public static string RecordText(int value) => value == 0 ? NoRecord : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The key that opens the window.</summary>
    public Key OpenKey = Key.F3;

    protected override void Update()
    {
        if (!IsShown)
        {
            if (Scene.Keyboard.WasPressed(OpenKey))
            {
                ShowWindow();
            }

            return;
        }

        if (EscapeKey.IsFor(Scene, this))
        {
            if (ResetWindow is { ActiveSelf: true })
            {
                HideResetStatisticWindow();
            }
            else
            {
                HideWindow();
            }

            return;
        }

        // The draw setting and the records may change while the window is open.
        Refresh(CurrentColumn);
    }

    private void Refresh(int d)
    {
        GameWonsText?.Text = GameWons[d].ToString(CultureInfo.InvariantCulture);
        WinRateText?.Text = WinRate(GameWons[d], GamePlayed[d]);
        GamesPlayedText?.Text = GamePlayed[d].ToString(CultureInfo.InvariantCulture);
        FastWinText?.Text = RecordText(FastestWin[d]);
        FewestMovesText?.Text = RecordText(FewestMoves[d]);
        HighScoreText?.Text = HighScore[d].ToString(CultureInfo.InvariantCulture);
        CurrentStreakText?.Text = Streaks.Current[d].ToString(CultureInfo.InvariantCulture);
        LongestStreakText?.Text = Streaks.Longest[d].ToString(CultureInfo.InvariantCulture);
        ColumnText?.Text = d == DRAW_3 ? "Draw three" : "Draw one";
    }
}
