/*
 * Creates the settings page and its follow-up windows under one canvas and connects them both
 * ways: the manager receives the toggles and windows, and the buttons call back into the manager
 * or the page component. Switches are built from tables of name and label, collected in a
 * dictionary by name, and then assigned to the manager's fields one by one. The follow-up windows
 * hang from the canvas root beside the page, so closing the page does not hide them. Build leaves
 * the canvas inactive, and nothing shows until the caller activates it and a window is opened.
 */
using System.Numerics;
using Engine;
using Klondike.Player;

namespace Klondike.Scenes.Settings;

/// <summary>
/// Builds the settings page on its own dialog canvas: a column of switches, one per option, the how-to-play and
/// close buttons, and the windows the page opens (the cumulative Vegas question, how to play, and the notice that
/// winning deals are not offered with Vegas scoring). The toggles and windows are handed to the settings manager.
/// </summary>
public static class SettingsPageBuilder
{
    public const string CanvasName = "SettingsCanvas";
    public const int SortOrder = 40;

    public const string Title = "Settings";
    public const string HowToPlayLabel = "How to play";
    public const string CloseLabel = "Close";

    public const string VegasQuestion = "Cumulative Vegas scoring is now off. Keep the running total for the next time it is on, or erase it?";
    public const string KeepLabel = "Keep";
    public const string EraseLabel = "Erase";
    public const string NoWindealText = "Winning deals are not offered with Vegas scoring.";
    public const string OkLabel = "OK";

    /// <summary>
    /// The switch names quoted in this text are typed out here, not taken from the row tables, so
    /// renaming a label such as "Tap to move" means changing it here as well. The same holds for
    /// the scores, keys and deal numbers it states: they must follow the code that applies them.
    /// </summary>
    public const string HowToPlayText =
        "Build the four foundations up by suit, from ace to king. On the seven tableau piles, build down in alternating " +
        "colours; only a king may fill an empty pile. Click the stock to draw one or three cards; when it runs out, click " +
        "it again to turn the waste over. The game is won when all fifty-two cards stand on the foundations.\n" +
        "Drag a card, or a run of face-up cards, to move it: a white frame marks each pile that takes it. Click a card to " +
        "send it where it fits (with \"Tap to move\" off, double-click it).\n" +
        "Right-click the table to send home every card that is safe there: an ace always, any other card once both cards " +
        "of the other colour one rank lower are home, as no card left in play could then need it.\n" +
        "Keys: Ctrl+Z undoes, Ctrl+Y or Ctrl+Shift+Z redoes (a new move clears what could be redone), Space or D draws, P opens the Play menu, A auto-collects, Escape cancels a drag, F2 settings, F11 or Alt+Enter full screen. " +
        "The arrow keys move a frame over the table (Up and Down on a pile take in more or fewer of its cards); Enter " +
        "picks up the framed cards and puts them down, Shift+Enter sends them where they fit. In a dialog or menu, Tab " +
        "or the arrow keys move a yellow ring and Enter presses what it frames.\n" +
        "Play, then Choose deal, deals a deal by its number: 1 to 1200 can all be won, a larger number is its own shuffle.\n" +
        "Standard scoring: a card home 10 (15 from the waste), waste to a pile 5, a card turned up 5, a card taken " +
        "back from home -15, an undo -2, and 2 off every ten seconds; turning the waste over costs 100 in draw one " +
        "and 20 in draw three after the first two. Vegas scoring: 52 staked, 5 for each card home; one pass through " +
        "the stock in draw one, three in draw three.\n" +
        "The hint shows the next move of a winning line whenever the solver finds one, and says when the game can " +
        "no longer be won; then Undo to the last winnable position (beside the message, or in Play) undoes back to the " +
        "last position that can still be won and shows the move that lost it. A new game over one in progress asks " +
        "first (switch \"Ask before abandoning a game\").\n" +
        "The status row says Winnable or Not winnable once the solver knows (switch \"Show whether the game can be won\"). " +
        "W, or Play then Show me how to win, plays the solver's winning line from here by itself; any key or press " +
        "stops it.\n" +
        "Access: a four-colour deck, large print, high contrast, calm motion, and Speak, which tells the table aloud; S says the score.";

    /// <summary>Each switch's object name and label, top to bottom.</summary>
    public static readonly (string Name, string Label)[] Rows =
    [
        ("Draw3Tog", "Draw three cards"),
        ("vegasmode", "Vegas scoring"),
        ("vegascumulative", "Cumulative Vegas"),
        ("allwinning", "Winning deals"),
        ("lefthanded", "Left-handed"),
        ("sound", "Sound"),
        ("autohint", "Auto hint"),
        ("tapmove", "Tap to move"),
        ("timermode", "Show time only"),
        ("askabandon", "Ask before abandoning a game"),
    ];

    /// <summary>The switch of the status row's sign whether the game can still be won.</summary>
    public static readonly (string Name, string Label) WinnableRow = ("showwinnable", "Show whether the game can be won");

    /// <summary>A line under a switch's label that says when or how it applies.</summary>
    public static readonly Dictionary<string, string> Notes = new()
    {
        ["Draw3Tog"] = "From the next deal",
        ["vegasmode"] = "From the next deal; no winning deals then",
        ["vegascumulative"] = "Keeps the total from deal to deal",
        ["allwinning"] = "Not with Vegas scoring",
    };

    /// <summary>The second column: the switches for players who see, move or hear differently.</summary>
    public static readonly (string Name, string Label)[] AccessRows =
    [
        ("fourcolour", "Four-colour deck"),
        ("largeprint", "Large print"),
        ("highcontrast", "High contrast"),
        ("calmmotion", "Calm motion"),
        ("speak", "Speak"),
    ];

    public const string AccessTitle = "Access";
    /// <summary>
    /// Replaces the label of the "speak" switch when the scene has no speech service or the service
    /// is not available.
    /// </summary>
    public const string NoSpeechLabel = "Speak: speech is not available";

    /// <summary>
    /// Each column is 660 wide and centred 360 from the panel's middle, so the two span -690 to -30
    /// and 30 to 690 within a panel reaching 720 each way.
    /// </summary>
    private const float RowWidth = 660f;
    private const float RowHeight = 68f;
    /// <summary>
    /// The step exceeds the row height by 8, which is the gap between neighbouring switches.
    /// </summary>
    private const float RowStep = 76f;
    private const float FirstRowY = 340f;
    private const float ColumnX = 360f;

    /// <summary>The page keeps left of the theme panel beside it (x 530 to 930).</summary>
    private static readonly Vector2 PanelSize = new(1440f, 1000f);
    /// <summary>
    /// Shifted left by 210, the 1440-wide panel runs from x -930 to 510, which leaves 20 before the
    /// theme panel's left edge at 530.
    /// </summary>
    private static readonly Vector2 PanelAt = new(-210f, 0f);
    private static readonly Vector2 SwitchSize = new(108f, 60f);
    public static readonly Color NoteColor = new(1f, 1f, 1f, 0.7f);

    /// <summary>Builds the page (closed) and wires it to <paramref name="settings"/>; the canvas is left inactive for the caller to activate.</summary>
    public static SettingsPage Build(Scene scene, SettingMgr settings)
    {
        var canvas = DialogFit.Canvas(scene, CanvasName, SortOrder);
        var root = canvas.Transform;

        var page = DialogStyle.Shade(root, "Page").SceneObject;
        var panel = DialogStyle.Panel(page.Transform, "Panel", PanelSize, PanelAt);
        var p = panel.Transform;
        DialogStyle.Label(p, "Title", Title, new Vector2(0f, 420f), new Vector2(800f, 90f), 60f, DialogStyle.Accent, bold: true);

        // Either sprite may be null; Switch then draws a plain coloured block in its place, so the
        // page still works without the pictures.
        var on = Resources.LoadSprite("artRes/ui/toggle_on");
        var off = Resources.LoadSprite("artRes/ui/toggle_off");
        // Keyed by object name, and the assignments further down look the same names up. Renaming
        // a row without changing its lookup throws KeyNotFoundException while the page is built,
        // and a repeated name would silently replace the earlier toggle.
        var toggles = new Dictionary<string, Toggle>();
        for (int i = 0; i < Rows.Length; i++)
        {
            var (name, label) = Rows[i];
            // Rows go downward from y 340 in steps of 76, so the tenth, at i = 9, sits at 340 -
            // 684 = -344.
            toggles[name] = Switch(p, name, label, new Vector2(-ColumnX, FirstRowY - i * RowStep), on, off);
        }

        // False both when no speech service is registered and when one is present but reports
        // itself unavailable.
        bool voice = scene.GetService<ISpeech>() is { Available: true };
        DialogStyle.Label(p, "AccessTitle", AccessTitle, new Vector2(ColumnX, FirstRowY), new Vector2(RowWidth, RowHeight), 44f, DialogStyle.Accent, bold: true);
        // The column's title takes the first slot, hence i + 1: the first switch is at 340 - 76 =
        // 264 and the fifth at -40. The winnable switch uses AccessRows.Length + 2 = 7 steps, y
        // -192, which leaves the slot at -116 empty as a divider.
        for (int i = 0; i < AccessRows.Length; i++)
        {
            var (name, label) = AccessRows[i];
            // Only the label changes without speech; the switch is still built and handed over, so
            // the manager's speak field is filled either way.
            string text = name == "speak" && !voice ? NoSpeechLabel : label;
            toggles[name] = Switch(p, name, text, new Vector2(ColumnX, FirstRowY - (i + 1) * RowStep), on, off);
        }

        // Below the access switches, a row apart: what the table tells about the game.
        toggles[WinnableRow.Name] = Switch(p, WinnableRow.Name, WinnableRow.Label, new Vector2(ColumnX, FirstRowY - (AccessRows.Length + 2) * RowStep), on, off);

        // A new switch needs a line here besides its table entry; without one it appears on the
        // page but the manager holds no reference to it.
        settings.Draw3Tog = toggles["Draw3Tog"];
        settings.vegasmode = toggles["vegasmode"];
        settings.vegascumulative = toggles["vegascumulative"];
        settings.allwinning = toggles["allwinning"];
        settings.lefthanded = toggles["lefthanded"];
        settings.sound = toggles["sound"];
        settings.autohint = toggles["autohint"];
        settings.tapmove = toggles["tapmove"];
        settings.timermode = toggles["timermode"];
        settings.fourcolour = toggles["fourcolour"];
        settings.largeprint = toggles["largeprint"];
        settings.highcontrast = toggles["highcontrast"];
        settings.calmmotion = toggles["calmmotion"];
        settings.speak = toggles["speak"];
        settings.askabandon = toggles["askabandon"];
        settings.showwinnable = toggles[WinnableRow.Name];

        // The component goes on the canvas object and not on the page, so hiding the page does not
        // deactivate the component that has to manage it.
        var component = canvas.SceneObject.AddComponent<SettingsPage>();
        component.Page = page;
        component.Settings = settings;

        // The buttons follow the left column's length: 340 - 10 × 76 - 20 = -440, so at 84 high
        // they end at -482, just inside the panel's bottom edge at -500. An eleventh row would put
        // them at -516, off the panel, unless the panel or the steps change too.
        float buttonsY = FirstRowY - Rows.Length * RowStep - 20f;
        DialogStyle.TextButton(p, "HowToPlayButton", HowToPlayLabel, new Vector2(-215f, buttonsY), new Vector2(370f, 84f), settings.ShowHowToPlay, DialogStyle.ButtonQuiet);
        DialogStyle.TextButton(p, "CloseButton", CloseLabel, new Vector2(215f, buttonsY), new Vector2(370f, 84f), component.Close);
        page.SetActive(false);

        settings.VegasConfirmWindow = VegasConfirm(root, settings);
        settings.HowToPlay = HowToPlay(root, settings);
        var (notice, message) = DialogStyle.MessageWindow(root, "NoWindealInVegas", OkLabel, settings.HideVegasWindeal, new Vector2(900f, 400f));
        message.Text = NoWindealText;
        settings.NoWindealInVegas = notice;
        // Lets the manager close the page through the same method as the Close button, without
        // knowing the page component.
        settings.HideSettingMenu = component.Close;
        return component;
    }

    /// <summary>A row that flips as a whole: the label at the left, the switch picture at the right.</summary>
    private static Toggle Switch(Transform parent, string name, string label, Vector2 position, Sprite? on, Sprite? off)
    {
        // The row's own image is the part that takes the pointer. The labels and pictures on it
        // have RaycastTarget turned off so that they do not catch a press meant for the row.
        var row = UiFactory.Image(parent, name, position, new Vector2(RowWidth, RowHeight), DialogStyle.PanelInner);
        var obj = row.SceneObject;
        if (Notes.TryGetValue(name, out var note))
        {
            // With a note the label shrinks from 40 to 36 and moves up to make room: it reaches
            // the row's top at 34, and the note below reaches the bottom at -34. Both are 440 wide
            // and end at x 130, short of the switch picture.
            var title = DialogStyle.Label(obj.Transform, "Label", label, new Vector2(-90f, 13f), new Vector2(RowWidth - 220f, 42f), 36f, alignment: TextAnchor.MiddleLeft);
            title.RaycastTarget = false;
            var line = DialogStyle.Label(obj.Transform, "Note", note, new Vector2(-90f, -20f), new Vector2(RowWidth - 220f, 28f), 24f, NoteColor, alignment: TextAnchor.MiddleLeft);
            line.RaycastTarget = false;
        }
        else
        {
            var text = DialogStyle.Label(obj.Transform, "Label", label, new Vector2(-90f, 0f), new Vector2(RowWidth - 220f, RowHeight), 40f, alignment: TextAnchor.MiddleLeft);
            text.RaycastTarget = false;
        }

        // Places the picture 30 from the row's right edge: 330 - 30 - 54 = 246, so it covers x 192
        // to 300.
        var knob = new Vector2(RowWidth * 0.5f - 30f - SwitchSize.X * 0.5f, 0f);
        // A sprite is tinted white to keep its own colours; without one the image is a block in
        // the quiet button colour.
        var back = UiFactory.Image(obj.Transform, "Off", knob, SwitchSize, off is null ? DialogStyle.ButtonQuiet : Color.White, off);
        back.RaycastTarget = false;
        // Has the same place and size as the Off picture and is created after it. Only this one
        // becomes the toggle's Graphic, so Off stays as the backing whatever the state.
        var check = UiFactory.Image(obj.Transform, "On", knob, SwitchSize, on is null ? DialogStyle.Accent : Color.White, on);
        check.RaycastTarget = false;

        var toggle = obj.AddComponent<Toggle>();
        toggle.TargetGraphic = row;
        toggle.Graphic = check;
        return toggle;
    }

    /// <summary>
    /// The question offers just Keep and Erase, with no button that closes it undecided. Each calls
    /// the manager, which is also given the returned window, and Erase has the danger colour
    /// because it discards the total.
    /// </summary>
    private static SceneObject VegasConfirm(Transform root, SettingMgr settings)
    {
        var size = new Vector2(1000f, 440f);
        var window = DialogStyle.Shade(root, "VegasConfirmWindow").SceneObject;
        var panel = DialogStyle.Panel(window.Transform, "Panel", size);
        DialogStyle.Label(panel.Transform, "Message", VegasQuestion, new Vector2(0f, 60f), new Vector2(size.X - 100f, 220f), 42f);
        DialogStyle.TextButton(panel.Transform, "KeepButton", KeepLabel, new Vector2(-200f, -140f), new Vector2(320f, 96f), settings.SaveVegasCumulitive);
        DialogStyle.TextButton(panel.Transform, "EraseButton", EraseLabel, new Vector2(200f, -140f), new Vector2(320f, 96f), settings.EraseVegasCumulitive, DialogStyle.Danger);
        window.SetActive(false);
        return window;
    }

    /// <summary>
    /// Reached from the page's How to play button through the manager, which receives the returned
    /// window and whose HideHowToPlay serves the Close button here.
    /// </summary>
    private static SceneObject HowToPlay(Transform root, SettingMgr settings)
    {
        // The rules fill the panel between the title and the button (27 lines at the window's font).
        var size = new Vector2(1440f, 1060f);
        var window = DialogStyle.Shade(root, "HowToPlay").SceneObject;
        var panel = DialogStyle.Panel(window.Transform, "Panel", size);
        DialogStyle.Label(panel.Transform, "Title", HowToPlayLabel, new Vector2(0f, 470f), new Vector2(1000f, 80f), 52f, DialogStyle.Accent, bold: true);
        // The text box is 850 high around y 5, so it spans -420 to 430: it meets the title's lower
        // edge at 430 and stops 10 above the button, whose top is at -430. Longer rules have no
        // spare height here and need a smaller font or a larger panel.
        var text = DialogStyle.Label(panel.Transform, "Rules", HowToPlayText, new Vector2(0f, 5f), new Vector2(size.X - 110f, 850f), 28f, alignment: TextAnchor.UpperLeft);
        text.LineSpacing = 1.1f;
        DialogStyle.TextButton(panel.Transform, "CloseButton", CloseLabel, new Vector2(0f, -475f), new Vector2(320f, 90f), settings.HideHowToPlay);
        window.SetActive(false);
        return window;
    }
}
