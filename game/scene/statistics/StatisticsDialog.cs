/*
 * Assembles the statistics screen in one pass and returns its StatisticsMgr. The manager component
 * comes first, on an inactive object, because the row setters and button handlers all refer to it;
 * the value labels are then built empty and stored in its fields. The holder is switched on last,
 * so the manager wakes with its texts, window and reset question already in place.
 */
using System.Numerics;
using Engine;
using Klondike.Player;

namespace Klondike.Scenes;

/// <summary>Builds the statistics manager and its window: eight rows for the current draw column, reset and close, and the reset confirmation.</summary>
public static class StatisticsDialog
{
    public const string ResetQuestion = "Reset all statistics?\nBoth draw modes are cleared for good.";

    public static StatisticsMgr Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var holder = new SceneObject(scene, "StatisticsMgr", active: false);
        var mgr = holder.AddComponent<StatisticsMgr>();

        var (canvas, window, panel) = DialogStyle.Dialog(scene, "StatisticsCanvas", "Window", new Vector2(900f, 1000f));
        DialogStyle.Label(panel, "Title", "Statistics", new Vector2(0f, 435f), new Vector2(800f, 80f), 56f, DialogStyle.Accent, bold: true);
        mgr.ColumnText = DialogStyle.Label(panel, "Column", string.Empty, new Vector2(0f, 372f), new Vector2(800f, 50f), 34f, DialogStyle.TextDim);

        // Each caption is paired with a setter for the manager field that takes its value label,
        // so the loop below can build the rows alike. The array order is the order on screen.
        var rows = new (string Label, Action<UiText> Assign)[]
        {
            ("Games won", t => mgr.GameWonsText = t),
            ("Win rate", t => mgr.WinRateText = t),
            ("Games played", t => mgr.GamesPlayedText = t),
            ("Fastest win (seconds)", t => mgr.FastWinText = t),
            ("Fewest moves", t => mgr.FewestMovesText = t),
            ("High score", t => mgr.HighScoreText = t),
            ("Current streak", t => mgr.CurrentStreakText = t),
            ("Longest streak", t => mgr.LongestStreakText = t),
        };
        for (int i = 0; i < rows.Length; i++)
        {
            // Rows are 68 high and 78 apart, leaving gaps of 10: row 0 lies at 290, row 7 at -256
            // with its lower edge at -290. The buttons start at -357, so a ninth row would run
            // into them.
            float y = 290f - i * 78f;
            var row = DialogStyle.Panel(panel, "Row" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(780f, 68f), new Vector2(0f, y), DialogStyle.PanelInner).Transform;
            DialogStyle.Label(row, "Label", rows[i].Label, new Vector2(-130f, 0f), new Vector2(480f, 60f), 38f, alignment: TextAnchor.MiddleLeft);
            rows[i].Assign(DialogStyle.Label(row, "Value", string.Empty, new Vector2(220f, 0f), new Vector2(280f, 60f), 40f, DialogStyle.Accent, bold: true, alignment: TextAnchor.MiddleRight));
        }

        DialogStyle.TextButton(panel, "Reset", "Reset", new Vector2(-180f, -405f), new Vector2(300f, 96f), mgr.ShowResetStatisticWindow, DialogStyle.Danger);
        DialogStyle.TextButton(panel, "Close", "Close", new Vector2(180f, -405f), new Vector2(300f, 96f), mgr.HideWindow);
        mgr.Window = window;

        // The question is a child of the window, so it disappears whenever the window is hidden.
        var reset = DialogStyle.Question(window.Transform, "ResetWindow", ResetQuestion, ("Confirm", "Reset", mgr.ResetData), ("Cancel", "Cancel", mgr.HideResetStatisticWindow), new Vector2(860f, 420f));
        mgr.ResetWindow = reset;

        window.SetActive(false);
        canvas.SceneObject.SetActive(true);
        holder.SetActive(true);
        return mgr;
    }
}
