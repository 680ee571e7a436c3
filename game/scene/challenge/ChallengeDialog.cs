using System.Numerics;
using Engine;
using Klondike.Level;
using Klondike.Player;

namespace Klondike.Scenes;

/// <summary>
/// Builds the daily-challenge screen: the list of months, the calendar of the displayed month with its
/// progress and badge, the selected day's board with the play button, and the prompt, help, message
/// and leave windows. The manager sits on its own object so that it hears Escape while the screen is hidden.
/// </summary>
public static class ChallengeDialog
{
    /// <summary>
    /// Wording only: the day counts and crown rules quoted here are not read by this class, so a
    /// change to the rules must be made where they are applied and repeated in this text.
    /// </summary>
    public const string HelpText =
        "Every day brings one new deal, the same for every player.\n\n"
        + "Win it on its own day for a gold crown; win a past day for a silver one.\n\n"
        + "Solve 10 days of a month for the bronze badge, 20 for silver, and every day for gold.";

    public const string NewChallengeText = "A new deal is waiting for you today.\nWin it today to earn the gold crown.";

    public const string ExitText = "Leave the daily challenge?\nThe game in progress is left behind.";

    /// <summary>
    /// Sunday comes first, and the loop in BuildBoard relies on it: index 0 is the label handed to
    /// the manager as Sun.
    /// </summary>
    private static readonly string[] WeekDays = ["Sun", "Mon", "Tue", "Wed", "Thu", "Fri", "Sat"];

    private static readonly Vector2 DayButtonSize = new(140f, 100f);

    public static ChallengeMgr Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Inactive so that the manager does not wake while its fields are still empty. It is
        // separate from the canvas, so hiding the screen leaves it active.
        var holder = new SceneObject(scene, "ChallengeMgr", active: false);
        var mgr = holder.AddComponent<ChallengeMgr>();

        var (canvas, screen, panel) = DialogStyle.Dialog(scene, "ChallengeCanvas", "Challenge", new Vector2(1840f, 1000f));
        mgr.challenge = screen;

        DialogStyle.Label(panel, "Title", "Daily Challenges", new Vector2(-40f, 446f), new Vector2(700f, 80f), 52f, DialogStyle.Accent, bold: true);
        DialogStyle.TextButton(panel, "Help", "Help", new Vector2(600f, 446f), new Vector2(180f, 76f), mgr.ShowChallengeHelp, DialogStyle.ButtonQuiet, 34f);
        DialogStyle.TextButton(panel, "Close", "Close", new Vector2(800f, 446f), new Vector2(180f, 76f), mgr.CloseChallenge, DialogStyle.ButtonQuiet, 34f);

        BuildMonthList(panel, mgr);
        BuildBoard(panel, mgr);
        BuildDayPanel(panel, mgr);
        BuildWindows(screen.Transform, canvas.Transform, mgr);

        // Only the screen is hidden; the canvas above it is activated next. The leave question
        // hangs on the canvas and can therefore be shown while the screen is not.
        screen.SetActive(false);
        canvas.SceneObject.SetActive(true);
        // Last on purpose: this wakes the manager, and by now every helper has stored its elements
        // in it.
        holder.SetActive(true);
        return mgr;
    }

    private static void BuildMonthList(Transform panel, ChallengeMgr mgr)
    {
        DialogStyle.Label(panel, "MonthsTitle", "Months", new Vector2(-710f, 370f), new Vector2(340f, 56f), 36f, DialogStyle.TextDim);
        var scroll = UiFactory.ScrollView(panel, "Months", new Vector2(-710f, -60f), new Vector2(360f, 780f), 0f, DialogStyle.PanelInner);
        scroll.MovementType = ScrollMovement.Clamped;
        scroll.ScrollSensitivity = 60f;
        var list = scroll.SceneObject.AddComponent<ChallengeMonthList>();
        list.Scroll = scroll;
        mgr.MonthsChanged += () => list.Refresh(mgr);
    }

    private static void BuildBoard(Transform panel, ChallengeMgr mgr)
    {
        var board = UiFactory.Element(panel, "InnerBoard", new Vector2(-20f, -20f), new Vector2(1100f, 900f));
        mgr.InnerBoard = board.Transform;
        board.SceneObject.AddComponent<ChallengeBoardWheel>().Mgr = mgr;
        var b = board.Transform;

        mgr.PreMonthBtn = DialogStyle.TextButton(b, "PreMonth", "<", new Vector2(-470f, 380f), new Vector2(100f, 80f), mgr.PreMonth, DialogStyle.ButtonQuiet, 48f);
        mgr.NextMonthBtn = DialogStyle.TextButton(b, "NextMonth", ">", new Vector2(470f, 380f), new Vector2(100f, 80f), mgr.NextMonth, DialogStyle.ButtonQuiet, 48f);
        mgr.DateText = DialogStyle.Label(b, "DateText", string.Empty, new Vector2(0f, 380f), new Vector2(700f, 80f), 48f, bold: true);

        float sunX = -3 * ChallengeMgr.ColumnStep;
        for (int i = 0; i < WeekDays.Length; i++)
        {
            var label = DialogStyle.Label(b, WeekDays[i], WeekDays[i], new Vector2(sunX + i * ChallengeMgr.ColumnStep, 300f), new Vector2(140f, 44f), 30f, DialogStyle.TextDim);
            if (i == 0)
            {
                mgr.Sun = label.RectTransform;
            }
        }

        mgr.DayBtnTemplate = new Template("DayBtn", BuildDayButton);

        var bar = UiFactory.Image(b, "ProgressBack", new Vector2(-60f, -410f), new Vector2(700f, 30f), new Color(0f, 0f, 0f, 0.45f));
        bar.Sprite = Resources.LoadSprite("artRes/ui/progress_back");
        var fill = UiFactory.Image(b, "ProgressBar", new Vector2(-60f, -410f), new Vector2(700f, 30f), DialogStyle.Accent);
        fill.Sprite = Resources.LoadSprite("artRes/ui/progress_fill");
        fill.Fill = ImageFill.Horizontal;
        fill.RaycastTarget = false;
        mgr.ProgressBar = fill;
        DialogStyle.Label(b, "ProgressLabel", "Days solved this month", new Vector2(-60f, -370f), new Vector2(700f, 40f), 28f, DialogStyle.TextDim);
        mgr.ProgressText = DialogStyle.Label(b, "ProgressText", string.Empty, new Vector2(345f, -410f), new Vector2(90f, 44f), 32f, alignment: TextAnchor.MiddleRight);
        mgr.MaxDay = DialogStyle.Label(b, "MaxDay", string.Empty, new Vector2(432f, -410f), new Vector2(64f, 44f), 32f, alignment: TextAnchor.MiddleLeft);
        var badge = UiFactory.Image(b, "Badge", new Vector2(500f, -400f), new Vector2(110f, 110f), Color.White);
        badge.RaycastTarget = false;
        mgr.Badge = badge;
    }

    /// <summary>
    /// Builds one day of the calendar on the given root: a background image that is also the
    /// button's graphic, the day's number, and a crown over it. The DayBtn component is added last
    /// and receives the four parts. No date and no click handler are set here.
    /// </summary>
    private static void BuildDayButton(SceneObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = DayButtonSize;
        var image = root.AddComponent<UiImage>();
        image.Sprite = ChallengeSprites.Get(ChallengeSprites.BtnSpUnSel);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = DialogStyle.Label(root.Transform, "Day", string.Empty, Vector2.Zero, DayButtonSize, 40f, new Color(0.16f, 0.2f, 0.18f, 1f), bold: true);
        var crown = UiFactory.Image(root.Transform, "Crown", Vector2.Zero, new Vector2(88f, 88f), Color.White);
        // The crown covers much of the button, so it is taken out of hit testing and pointer
        // events reach the image beneath.
        crown.RaycastTarget = false;
        // Only the drawing is switched off; the crown's object stays active, so enabling the
        // component is enough to show it.
        crown.Enabled = false;
        var day = root.AddComponent<DayBtn>();
        day.BtnImg = image;
        day.BtnText = text;
        day.CrownImg = crown;
        day.Btn = button;
    }

    private static void BuildDayPanel(Transform panel, ChallengeMgr mgr)
    {
        var side = DialogStyle.Panel(panel, "DayPanel", new Vector2(340f, 820f), new Vector2(720f, -50f), DialogStyle.PanelInner).Transform;
        mgr.PlayBoardText = DialogStyle.Label(side, "PlayBoardText", string.Empty, new Vector2(0f, 330f), new Vector2(320f, 70f), 44f, bold: true);
        var crown = UiFactory.Image(side, "CurrentCrown", new Vector2(0f, 150f), new Vector2(220f, 220f), Color.White);
        crown.RaycastTarget = false;
        mgr.CurrentCrown = crown;
        mgr.CurrentCrownText = DialogStyle.Label(side, "CurrentCrownText", string.Empty, new Vector2(0f, -0f), new Vector2(320f, 56f), 38f, DialogStyle.TextDim);
        var play = UiFactory.Image(side, "PlayBtn", new Vector2(0f, -130f), new Vector2(300f, 96f), Color.White);
        var playButton = play.SceneObject.AddComponent<Button>();
        playButton.TargetGraphic = play;
        playButton.OnClick.AddListener(() => PlayAfterAbandoning(mgr));
        mgr.PlayBtn = play;
        mgr.PlayBtnText = DialogStyle.Label(play.Transform, "Label", string.Empty, new Vector2(24f, 0f), new Vector2(220f, 90f), 40f, bold: true);
        mgr.LifeEarnText = DialogStyle.Label(side, "LifeEarnText", string.Empty, new Vector2(0f, -300f), new Vector2(320f, 60f), 32f, DialogStyle.Accent);
    }

    private static void BuildWindows(Transform screen, Transform canvas, ChallengeMgr mgr)
    {
        var prompt = DialogStyle.Shade(screen, "NewChallenge").SceneObject;
        var promptPanel = DialogStyle.Panel(prompt.Transform, "Panel", new Vector2(920f, 480f)).Transform;
        DialogStyle.Label(promptPanel, "Title", "Today's Challenge", new Vector2(0f, 160f), new Vector2(860f, 70f), 48f, DialogStyle.Accent, bold: true);
        DialogStyle.Label(promptPanel, "Text", NewChallengeText, new Vector2(0f, 30f), new Vector2(860f, 150f), 36f);
        DialogStyle.TextButton(promptPanel, "Play", "PLAY", new Vector2(-170f, -150f), new Vector2(280f, 96f), () => PlayAfterAbandoning(mgr));
        DialogStyle.TextButton(promptPanel, "Later", "Later", new Vector2(170f, -150f), new Vector2(280f, 96f), mgr.HideNewChallenge, DialogStyle.ButtonQuiet);
        prompt.SetActive(false);
        mgr.NewChallenge = prompt;

        var help = DialogStyle.Shade(screen, "ChallengeHelp").SceneObject;
        var helpPanel = DialogStyle.Panel(help.Transform, "Panel", new Vector2(1100f, 640f)).Transform;
        DialogStyle.Label(helpPanel, "Title", "How daily challenges work", new Vector2(0f, 250f), new Vector2(1000f, 70f), 46f, DialogStyle.Accent, bold: true);
        DialogStyle.Label(helpPanel, "Text", HelpText, new Vector2(0f, 20f), new Vector2(1000f, 360f), 34f);
        DialogStyle.TextButton(helpPanel, "Close", "Got it", new Vector2(0f, -240f), new Vector2(280f, 96f), mgr.HideChallengeHelp);
        help.SetActive(false);
        mgr.ChallengeHelp = help;

        var exit = DialogStyle.Question(canvas, "ExitChaConfirm", ExitText, ("Leave", "Leave", mgr.ExitChallengeMode), ("Stay", "Stay", mgr.HideExitChaConfirm), new Vector2(920f, 440f));
        mgr.ExitChaConfirm = exit;

        var (wrong, desc) = DialogStyle.MessageWindow(screen, "WrongCanvas", "OK", mgr.HideWrongDate, new Vector2(900f, 380f));
        mgr.WrongCanvas = wrong;
        mgr.wrongDesc = desc;
    }

    /// <summary>
    /// A challenge's Play replaces the game on the table: one in progress is abandoned only on a yes. During a
    /// challenge the calendar is reached only through the question whether to leave it, so that answer holds.
    /// </summary>
    private static void PlayAfterAbandoning(ChallengeMgr mgr)
    {
        if (LevelMgr.current is { } level && !mgr.ChallengeActive)
        {
            level.AfterAbandoning(mgr.PlayCurrentChallenge);
        }
        else
        {
            mgr.PlayCurrentChallenge();
        }
    }
}
