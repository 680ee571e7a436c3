/*
 * Puts up two separate canvases and hands their parts to the level manager: the win window as
 * WinCanvas and the auto-collect button as AutoCollectBtn. Both parts start hidden below active
 * canvases, so activating the part itself is enough to show it, and ScaleAnim then plays its pop.
 * Build has to run before TableControls.BeforeTable if the auto-collect button is to be mirrored
 * along with the toolbar, since that method reads AutoCollectBtn once.
 */
using System.Numerics;
using Engine;
using Klondike.Level;
using Klondike.Player;

namespace Klondike.Scenes;

/// <summary>Builds the win window (score, moves, time, New Game or Continue, and a close button) and the auto-collect button.</summary>
public static class WinDialog
{
    public const string CanvasName = "WinCanvas";
    public const string Title = "You won!";
    public const string NewGameLabel = "New Game";
    public const string ContinueLabel = "Continue";
    public const string CloseLabel = "Close";
    public const string AutoCollectLabel = "Auto-collect (A)";

    /// <summary>The auto-collect button's canvas lies under the dialogs.</summary>
    public const int ButtonSortOrder = 20;
    /// <summary>
    /// Over the toolbar (10) and the auto-collect button (20), level with the play menus (45).
    /// </summary>
    public const int WindowSortOrder = 45;

    private static readonly Vector2 PanelSize = new(820f, 640f);

    public static WinWindow Build(Scene scene, LevelMgr level)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(level);
        var canvas = DialogFit.Canvas(scene, CanvasName, WindowSortOrder);
        var root = DialogStyle.Shade(canvas.Transform, "WinWindow").SceneObject;
        var window = root.AddComponent<WinWindow>();
        var panel = DialogStyle.Panel(root.Transform, "Panel", PanelSize);
        // The pop is on the panel and not on the window's root, so the shade behind it keeps its
        // full size.
        panel.SceneObject.AddComponent<ScaleAnim>();
        var p = panel.Transform;
        DialogStyle.Label(p, "Title", Title, new Vector2(0f, 225f), new Vector2(700f, 90f), 64f, DialogStyle.Accent, bold: true);
        window.dealText = DialogStyle.Label(p, "Deal", string.Empty, new Vector2(0f, 162f), new Vector2(700f, 40f), 32f, DialogStyle.TextDim);

        // The row captions are fetched once and no reference to their labels is kept here, so they
        // hold the wording they had when the window was built.
        var lang = new Lang();
        lang.Init();
        window.scoreText = Row(p, "Score", lang.GetLang(LangEnum.Score), 110f);
        window.moveText = Row(p, "Moves", lang.GetLang(LangEnum.Moves), 20f);
        window.timeText = Row(p, "Time", lang.GetLang(LangEnum.Time), -70f);

        var size = new Vector2(320f, 100f);
        window.NewGameBtn = DialogStyle.TextButton(p, "NewGameBtn", NewGameLabel, new Vector2(-180f, -205f), size, window.NewGame).SceneObject;
        // Continue lies exactly over New Game, so only one of the two may be active at a time; the
        // window starts with New Game.
        window.ContinueBtn = DialogStyle.TextButton(p, "ContinueBtn", ContinueLabel, new Vector2(-180f, -205f), size, window.Continue).SceneObject;
        DialogStyle.TextButton(p, "CloseBtn", CloseLabel, new Vector2(180f, -205f), size, window.Close, DialogStyle.ButtonQuiet);
        window.ContinueBtn.SetActive(false);
        root.SetActive(false);
        canvas.SceneObject.SetActive(true);
        level.WinCanvas = window;

        var buttons = DialogFit.Canvas(scene, "AutoCollectCanvas", ButtonSortOrder);
        var button = DialogStyle.TextButton(buttons.Transform, "AutoCollectBtn", AutoCollectLabel, AutoCollectPlace, new Vector2(380f, 110f), level.AutoCollect, fontSize: 44f);
        button.SceneObject.AddComponent<ScaleAnim>();
        button.SceneObject.SetActive(false);
        buttons.SceneObject.SetActive(true);
        level.AutoCollectBtn = button.SceneObject;
        return window;
    }

    /// <summary>Above the toolbar, at the right of the table.</summary>
    private static readonly Vector2 AutoCollectPlace = new(700f, -400f);

    private static UiText Row(Transform panel, string name, string label, float y)
    {
        // Label and value each take 300 of the row's 640 and meet at its centre. The rows at 110,
        // 20 and -70 are 76 high, which leaves 14 between them.
        var row = DialogStyle.Panel(panel, name + "Row", new Vector2(640f, 76f), new Vector2(0f, y), DialogStyle.PanelInner).Transform;
        DialogStyle.Label(row, "Label", label, new Vector2(-150f, 0f), new Vector2(300f, 64f), 40f, alignment: TextAnchor.MiddleLeft);
        return DialogStyle.Label(row, "Value", string.Empty, new Vector2(150f, 0f), new Vector2(300f, 64f), 44f, DialogStyle.Accent, bold: true, alignment: TextAnchor.MiddleRight);
    }
}
