/*
 * Build makes two canvases: the toolbar's own, which ToolbarFollow keeps scaled and placed over
 * the table's frame, and a second one for the play menus, which does not follow the table.
 * ToolbarMgr sits on the first canvas and receives the buttons, the pages and both menus. Toolbar
 * clicks call its methods, while the menu entries that act on the game look up LevelMgr, DealEntry
 * or ChallengeMgr through their static current at the moment of the click. Both canvases are
 * activated only after everything is wired.
 */
using System.Numerics;
using Engine;
using Klondike.Level;
using Klondike.Player;

namespace Klondike.Scenes.Toolbar;

/// <summary>
/// Builds the toolbar on the table's toolbar frame: settings, daily challenge, play, hint and undo buttons, each an
/// icon over its label with a tooltip naming its key, and the two play menus (the ordinary one and the one of
/// challenge play). Everything is handed to the toolbar manager.
/// </summary>
public static class ToolbarBuilder
{
    public const int SortOrder = 10;
    /// <summary>
    /// Above the toolbar (10) and the auto-collect button (20), so an open menu covers both.
    /// </summary>
    public const int MenuSortOrder = 45;
    public const string CanvasName = "ToolbarCanvas";

    /// <summary>The bar's size in canvas units: the frame's world size × 100.</summary>
    public static readonly Vector2 BarSize = new(TableLayout.ContentWidth * ToolbarFollow.UnitsPerWorldUnit, TableLayout.ToolbarHeight * ToolbarFollow.UnitsPerWorldUnit);

    public const float ButtonStep = 180f;
    private static readonly Vector2 ButtonSize = new(150f, 84f);
    /// <summary>
    /// Starting size only: ButtonTooltip sets the width from the measured text at each hover and
    /// keeps the height of 46.
    /// </summary>
    private static readonly Vector2 TipSize = new(420f, 46f);

    /// <summary>
    /// The tip texts must differ from one another: ButtonTooltip hides the shared tip only while it
    /// still shows that button's own text, so leaving one button does not close the tip of the
    /// next.
    /// </summary>
    public const string SettingTip = "Settings (F2)";
    public const string DailyTip = "Daily challenge (F4)";
    public const string PlayTip = "Play menu (P): new game (N), replay (R)";
    public const string HintTip = "Hint (H)";
    public const string UndoTip = "Undo (Ctrl+Z), redo (Ctrl+Y)";

    public const string PlayMenuTitle = "Play";
    public const string NewGameLabel = "New game (N)";
    public const string ReplayLabel = "Replay this game (R)";
    public const string WinDealLabel = "Winning deal";
    public const string RedoLabel = "Redo (Ctrl+Y)";
    public const string ChooseDealLabel = "Choose deal…";
    public const string WinShowLabel = "Show me how to win (W)";
    public const string LossFinderLabel = LossFinder.EntryText;
    public const string ExitChallengeLabel = "Exit challenge";
    public const string CancelLabel = "Cancel";

    public sealed record Parts(ToolbarMgr Toolbar, Canvas Canvas, Canvas Menus);

    /// <summary>Builds and activates the toolbar over <paramref name="frame"/>; the level manager shows and hides it through <c>Toolbar</c>.</summary>
    public static Parts Build(Scene scene, Transform frame, SettingsPage? page)
    {
        // The scaling set up here stops mattering once ToolbarFollow runs with a camera: it
        // switches the scaler to constant pixel size and sets the factor itself. With a screen
        // height of 1080 and an orthographic size of 5, that is 108 pixels per world unit and a
        // factor of 1.08.
        var canvas = UiFactory.Canvas(scene, CanvasName, DialogStyle.Reference, 1f, SortOrder);
        var follow = canvas.SceneObject.AddComponent<ToolbarFollow>();
        follow.Frame = frame;

        var bar = UiFactory.Element(canvas.Transform, "Toolbar", Vector2.Zero, BarSize);
        follow.Bar = bar;
        var layout = UiFactory.Stretched(bar.Transform, "ToolLayout");

        var menus = DialogFit.Canvas(scene, "PlayMenuCanvas", MenuSortOrder);
        var mgr = canvas.SceneObject.AddComponent<ToolbarMgr>();
        mgr.toolbar = bar;
        mgr.toolLayout = layout;
        mgr.SettingsPage = page;
        mgr.SettingMenu = page?.Page;
        // Read once, here: DailyMenu is given null if there is no current challenge manager yet
        // when the toolbar is built.
        mgr.DailyMenu = ChallengeMgr.current?.challenge;

        var tip = UiFactory.Image(layout.Transform, "Tooltip", Vector2.Zero, TipSize, new Color(0.05f, 0.08f, 0.07f, 0.92f));
        tip.RaycastTarget = false;
        var tipText = UiFactory.Text(tip.Transform, "Text", string.Empty, Vector2.Zero, TipSize - new Vector2(16f, 4f), 24f, DialogStyle.Text);

        // The five buttons are centred on the bar, so the first lies two steps to the left: x is
        // -360, -180, 0, 180 and 360. At 150 wide they leave 30 between neighbours.
        float s = -2f * ButtonStep;
        mgr.SettingBtn = ToolButton(layout, "SettingBtn", "artRes/ui/icon_settings", "Settings", s, SettingTip, mgr.ShowSettingMenu);
        mgr.ChallengeBtn = ToolButton(layout, "ChallengeBtn", "artRes/ui/icon_daily", "Daily", s + ButtonStep, DailyTip, mgr.ShowDailyMenu);
        mgr.PlayBtn = ToolButton(layout, "PlayBtn", "artRes/ui/icon_play", "Play", s + 2f * ButtonStep, PlayTip, mgr.ShowPlayMenu);
        mgr.HintBtn = ToolButton(layout, "HintBtn", "artRes/ui/icon_hint", "Hint", s + 3f * ButtonStep, HintTip, mgr.Hint);
        mgr.UndoBtn = ToolButton(layout, "UndoBtn", "artRes/ui/icon_undo", "Undo", s + 4f * ButtonStep, UndoTip, mgr.Undo);

        foreach (var button in layout.GetComponentsInChildren<ButtonTooltip>(includeInactive: true))
        {
            button.Tip = tip.RectTransform;
            button.TipText = tipText;
            // Keeps the tip inside the bar: ButtonTooltip clamps its centre so that neither edge
            // passes half the bar's width. Math.Clamp throws if the lower limit exceeds the upper,
            // so a tip with its padding must not be wider than the bar.
            button.MaxX = BarSize.X * 0.5f;
        }

        // The tooltip is drawn over the buttons: last in its row.
        tip.Transform.SetAsLastSibling();
        tip.SceneObject.SetActive(false);

        mgr.PlayCanvas = PlayMenu(menus.Transform, mgr);
        mgr.ChallengeCanvas = ChallengePlayMenu(menus.Transform, mgr);

        canvas.SceneObject.SetActive(true);
        menus.SceneObject.SetActive(true);
        return new Parts(mgr, canvas, menus);
    }

    /// <summary>The buttons in their row, left to right; the hand-layout mirror moves these.</summary>
    public static RectTransform[] Buttons(ToolbarMgr mgr) =>
        new[] { mgr.SettingBtn, mgr.ChallengeBtn, mgr.PlayBtn, mgr.HintBtn, mgr.UndoBtn }.OfType<RectTransform>().ToArray();

    private static RectTransform ToolButton(RectTransform row, string name, string icon, string label, float x, string tooltip, Action onClick)
    {
        var back = UiFactory.Image(row.Transform, name, new Vector2(x, 0f), ButtonSize, new Color(1f, 1f, 1f, 0.06f));
        var obj = back.SceneObject;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = back;
        button.Colors = new ColorBlock
        {
            Normal = new Color(1f, 1f, 1f, 0.06f),
            Highlighted = new Color(1f, 1f, 1f, 0.2f),
            Pressed = new Color(1f, 1f, 1f, 0.32f),
            Disabled = new Color(1f, 1f, 1f, 0.02f),
        };
        button.OnClick.AddListener(onClick);

        var image = UiFactory.Image(obj.Transform, "Icon", new Vector2(0f, 13f), new Vector2(46f, 46f), Color.White, Resources.LoadSprite(icon));
        image.RaycastTarget = false;
        var text = UiFactory.Text(obj.Transform, "Label", label, new Vector2(0f, -28f), new Vector2(ButtonSize.X, 28f), 22f, DialogStyle.Text);
        text.Bold = true;
        obj.AddComponent<ButtonTooltip>().Text = tooltip;
        return back.RectTransform!;
    }

    private static SceneObject PlayMenu(Transform root, ToolbarMgr mgr)
    {
        var (menu, panel) = MenuPanel(root, "PlayCanvas", 8);
        MenuButton(panel, "NewGameButton", NewGameLabel, 0, 8, () => LevelMgr.current?.AskNewGame());
        MenuButton(panel, "ReplayButton", ReplayLabel, 1, 8, () => LevelMgr.current?.AskReplay());
        MenuButton(panel, "WinDealButton", WinDealLabel, 2, 8, () => LevelMgr.current?.AskWinDeal());
        MenuButton(panel, "ChooseDealButton", ChooseDealLabel, 3, 8, () => DealEntry.current?.Show());
        MenuButton(panel, "WinShowButton", WinShowLabel, 4, 8, () =>
        {
            // This entry, redo and the loss finder close the menu themselves before acting. The
            // component is looked up on each click, and nothing more happens if the level or the
            // component is missing.
            mgr.HidePlayMenu();
            LevelMgr.current?.GetComponent<WinShow>()?.Toggle();
        });
        var redo = MenuButton(panel, "RedoButton", RedoLabel, 5, 8, () =>
        {
            mgr.HidePlayMenu();
            LevelMgr.current?.GetComponent<RedoMoves>()?.Redo();
        });
        // OfferedEntry asks this at each Update, so the entry follows the redo list while the menu
        // is open. The pattern is false for a missing level or component as well as for zero
        // steps, which disables and dims the entry.
        redo.SceneObject.AddComponent<OfferedEntry>().Offered = () => LevelMgr.current?.GetComponent<RedoMoves>() is { Steps.Count: > 0 };
        var walkBack = MenuButton(panel, "LossFinderButton", LossFinderLabel, 6, 8, () =>
        {
            mgr.HidePlayMenu();
            LevelMgr.current?.GetComponent<LossFinder>()?.Begin();
        });
        walkBack.SceneObject.AddComponent<OfferedEntry>().Offered = () => LevelMgr.current?.GetComponent<LossFinder>() is { IsOffered: true };
        MenuButton(panel, "CancelButton", CancelLabel, 7, 8, mgr.HidePlayMenu, DialogStyle.ButtonQuiet);
        menu.SetActive(false);
        return menu;
    }

    private static SceneObject ChallengePlayMenu(Transform root, ToolbarMgr mgr)
    {
        var (menu, panel) = MenuPanel(root, "ChallengeCanvas", 2);
        MenuButton(panel, "ExitChallengeButton", ExitChallengeLabel, 0, 2, () => ChallengeMgr.current?.ShowExitChaConfirm());
        MenuButton(panel, "CancelButton", CancelLabel, 1, 2, mgr.HidePlayMenu, DialogStyle.ButtonQuiet);
        menu.SetActive(false);
        return menu;
    }

    private const float RowStep = 112f;

    /// <summary>Row <paramref name="row"/> of <paramref name="rows"/>, top down, under the title.</summary>
    private static Button MenuButton(Transform panel, string name, string label, int row, int rows, Action onClick, Color? color = null)
    {
        // The rows are centred on -40, which leaves room for the title. With 8 rows the first lies
        // at 7 * 112 / 2 - 40 = 352 and the last at -432; with 2 rows they lie at 16 and -96. The
        // count must equal the one given to MenuPanel, which sizes the panel from it.
        float top = (rows - 1) * RowStep * 0.5f - 40f;
        return DialogStyle.TextButton(panel, name, label, new Vector2(0f, top - row * RowStep), new Vector2(700f, 96f), onClick, color);
    }

    private static (SceneObject Menu, Transform Panel) MenuPanel(Transform root, string name, int rows)
    {
        var menu = DialogStyle.Shade(root, name).SceneObject;
        // The height grows by one RowStep per row: 1096 for 8 rows, 424 for 2. In both, the last
        // button ends 68 above the panel's lower edge.
        var size = new Vector2(800f, 200f + rows * RowStep);
        var panel = DialogStyle.Panel(menu.Transform, "Panel", size).Transform;
        DialogStyle.Label(panel, "Title", PlayMenuTitle, new Vector2(0f, size.Y * 0.5f - 60f), new Vector2(560f, 80f), 52f, DialogStyle.Accent, bold: true);
        return (menu, panel);
    }
}
