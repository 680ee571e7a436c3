/*
 * Checks the toolbar from the player's side: a test builds a TableWorld with a dealt game, sends
 * pointer and key input through its headless host, and reads back the state of the bar, the level
 * and the managers. ToolbarMgr.current, HintMgr.current and ChallengeMgr.current are static, so
 * the world has to be built before they are read. Input needs time to take effect, which is why
 * steps or settling stand between many actions and their asserts. The label test at the end needs
 * no table and works on a Lang of its own.
 */
using System.Numerics;
using Engine;
using Klondike.Scenes.Toolbar;

namespace Game.Tests.Player.Themes;

/// <summary>The toolbar's buttons, tooltips, menus and layout, driven by the pointer and keys on the game's scene.</summary>
public sealed class ToolbarTests
{
    /// <summary>
    /// Looked up again on every access and never cached, so it follows the static current; it is
    /// usable only once a TableWorld has been built.
    /// </summary>
    private static ToolbarMgr Bar => ToolbarMgr.current!;

    /// <summary>
    /// Runs from left to right: the first test relies on this order both for its neighbour check
    /// and for matching tooltips by index.
    /// </summary>
    private static RectTransform[] Buttons => ToolbarBuilder.Buttons(Bar);

    private static float X(RectTransform? rt) => rt!.AnchoredPosition.X;

    [Theory]
    [InlineData(1024, 640)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(3840, 2160)]
    [InlineData(720, 1280)]
    public void Every_button_lies_on_the_frame_in_the_window_apart_from_the_others_and_names_its_key_on_hover(int width, int height)
    {
        var w = new TableWorld(width, height).Dealt();
        var frame = w.Level.Toolbar!;
        // The frame's position is taken as its centre, so half the toolbar's height up and down
        // gives the two edges, here turned into screen pixels.
        var frameTop = w.Host.WorldToScreen(frame.Transform.Position + new Vector3(0f, TableLayout.ToolbarHeight / 2f, 0f));
        var frameBottom = w.Host.WorldToScreen(frame.Transform.Position - new Vector3(0f, TableLayout.ToolbarHeight / 2f, 0f));
        // In these rectangles X and Y are the corner, Z is the width and W the height.
        var rects = Buttons.Select(b => b.ScreenRect).ToArray();
        for (int i = 0; i < rects.Length; i++)
        {
            var r = rects[i];
            Assert.True(DialogDriver.InWindow(w.Host, Buttons[i]), $"{Buttons[i].SceneObject.Name} at {r}");
            // Tests the button's vertical middle, Y plus half of W. Taking the smaller and larger
            // edge keeps the range valid whichever way screen Y grows.
            Assert.InRange(r.Y + r.W * 0.5f, MathF.Min(frameTop.Y, frameBottom.Y), MathF.Max(frameTop.Y, frameBottom.Y));

            // Big enough to hit with a mouse at the smallest window.
            Assert.True(r.Z >= 60f && r.W >= 40f, $"{Buttons[i].SceneObject.Name} is {r.Z} × {r.W}");
            // Comparing neighbours is enough: every button has a positive width and starts no
            // earlier than the one before it ends, so buttons further apart can't overlap either.
            if (i > 0)
            {
                Assert.True(rects[i - 1].X + rects[i - 1].Z <= r.X, "buttons overlap");
            }
        }

        string[] tips = [ToolbarBuilder.SettingTip, ToolbarBuilder.DailyTip, ToolbarBuilder.PlayTip, ToolbarBuilder.HintTip, ToolbarBuilder.UndoTip];
        // One tooltip object serves all the buttons, so its text has to change with the button
        // under the pointer.
        var tip = Bar.toolLayout!.Transform.Find("Tooltip")!.SceneObject;
        for (int i = 0; i < Buttons.Length; i++)
        {
            w.Host.PointerAtScreen(DialogDriver.Centre(Buttons[i]), held: false);
            w.Host.Step(2);
            Assert.True(tip.ActiveSelf);
            Assert.Equal(tips[i], tip.GetComponentInChildren<UiText>()!.Text);
            Assert.True(DialogDriver.InWindow(w.Host, tip.GetComponent<RectTransform>()!), $"tooltip of {Buttons[i].SceneObject.Name}");
        }

        // A point at 30% of the height, for example (512, 192) in the 1024 × 640 window, is away
        // from the buttons, so the tooltip has to go.
        w.Host.PointerAtScreen(new Vector2(width * 0.5f, height * 0.3f), held: false);
        w.Host.Step(2);
        Assert.False(tip.ActiveSelf);
    }

    [Fact]
    public void The_buttons_show_and_hide_with_the_frame_the_level_shows_and_hides()
    {
        var w = new TableWorld().Dealt();
        var tip = Bar.toolLayout!.Transform.Find("Tooltip")!.SceneObject;
        w.Host.PointerAtScreen(DialogDriver.Centre(Bar.UndoBtn!), held: false);
        w.Host.Step(2);
        Assert.True(tip.ActiveSelf);

        // Only the level's frame is switched off here; the buttons and the open tooltip have to
        // follow by themselves within two steps.
        w.Level.Toolbar!.SetActive(false);
        w.Host.Step(2);
        Assert.False(Bar.UndoBtn!.SceneObject.ActiveInHierarchy);
        Assert.False(tip.ActiveInHierarchy);
        // Gives undo something to take back. Without this recorded move, the click on the hidden
        // button would prove nothing.
        w.ClickStock();
        w.Settle();
        DialogDriver.Click(w.Host, Bar.UndoBtn);
        w.Settle();
        Assert.Single(w.Level._CardActions);

        w.Level.Toolbar.SetActive(true);
        w.Host.Step(2);
        Assert.True(Bar.UndoBtn.SceneObject.ActiveInHierarchy);
        // The same click now empties the list, which shows that hiding the bar was what stopped it
        // before.
        DialogDriver.Click(w.Host, Bar.UndoBtn);
        w.Settle();
        Assert.Empty(w.Level._CardActions);
    }

    [Fact]
    public void The_settings_button_opens_the_page_and_the_undo_button_takes_back_a_move()
    {
        var w = new TableWorld().Dealt();
        DialogDriver.Click(w.Host, Bar.SettingBtn!);
        Assert.True(Bar.SettingsPage!.IsOpen);
        w.Host.PressKey(Key.Escape);
        Assert.False(Bar.SettingsPage.IsOpen);

        w.ClickStock();
        w.Settle();
        Assert.Single(w.Level._CardActions);
        DialogDriver.Click(w.Host, Bar.UndoBtn!);
        w.Settle();
        Assert.Empty(w.Level._CardActions);
        // Undo has to return the drawn card as well as drop the record, so the list of turned-up
        // stock cards is checked too.
        Assert.Empty(w.Level._pileReadyList);
    }

    [Fact]
    public void The_hint_button_shows_a_hint_and_the_left_hand_switch_ends_it()
    {
        var w = new TableWorld().Dealt();
        w.Settle(4f);
        DialogDriver.Click(w.Host, Bar.HintBtn!);
        // The click only asks for a hint. The wait lasts until one has been found, and one more
        // step passes before the showing state is read.
        Klondike.Tools.HintRun.HintPlayer.WaitForHint(w.Host, w.Level);
        w.Host.Step();
        Assert.True(HintMgr.current!.IsShowing);

        w.Host.PressKey(Key.F2);
        DialogDriver.Click(w.Host, w.Settings.lefthanded!);
        Assert.False(HintMgr.current.IsShowing);
    }

    [Fact]
    public void The_play_menu_opens_on_click_and_closes_by_cancel_or_escape_and_stays_shut_while_the_buttons_are_blocked()
    {
        var w = new TableWorld().Dealt();
        DialogDriver.Click(w.Host, Bar.PlayBtn!);
        Assert.True(Bar.PlayCanvas!.ActiveSelf);
        Assert.False(Bar.ChallengeCanvas!.ActiveSelf);
        DialogDriver.Click(w.Host, Bar.PlayCanvas, "CancelButton");
        Assert.False(Bar.IsPlayMenuShown);

        DialogDriver.Click(w.Host, Bar.PlayBtn!);
        w.Host.PressKey(Key.Escape);
        Assert.False(Bar.IsPlayMenuShown);

        // Both clicks follow the block with no settling between, so that they fall inside its
        // duration of 1.
        w.Level.BlockBtn(1f);
        DialogDriver.Click(w.Host, Bar.PlayBtn!);
        DialogDriver.Click(w.Host, Bar.SettingBtn!);
        Assert.False(Bar.IsPlayMenuShown);
        Assert.False(Bar.SettingsPage!.IsOpen);
    }

    [Fact]
    public void The_play_menu_deals_a_new_game_or_the_same_deal_again_and_closes()
    {
        var w = new TableWorld().Dealt();
        w.Settle(4f);
        // These two values tell the menu's choices apart: a new game changes lvid and adds one to
        // resetCount, while a replay adds one but keeps lvid.
        int first = w.Level.lvid, resets = w.Level.resetCount;

        DialogDriver.Click(w.Host, Bar.PlayBtn!);
        DialogDriver.Click(w.Host, Bar.PlayCanvas!, "NewGameButton");
        Assert.False(Bar.IsPlayMenuShown);
        Assert.Equal(resets + 1, w.Level.resetCount);
        int second = w.Level.lvid;
        Assert.NotEqual(first, second);

        w.Settle(4f);
        DialogDriver.Click(w.Host, Bar.PlayBtn!);
        DialogDriver.Click(w.Host, Bar.PlayCanvas!, "ReplayButton");
        Assert.False(Bar.IsPlayMenuShown);
        Assert.Equal(resets + 2, w.Level.resetCount);
        // Compared with the second deal, not the first: replay repeats the game now on the table.
        Assert.Equal(second, w.Level.lvid);
    }

    [Fact]
    public void Challenge_play_hides_the_daily_button_spreads_play_and_hint_over_thirds_and_gives_the_challenge_play_menu()
    {
        var w = new TableWorld().Dealt();
        // The outer buttons, settings and undo, are the fixed ends that the others are spaced
        // between. With s = 0 and u = 400, three inner buttons stand at 100, 200 and 300; with the
        // daily button gone, the two left stand at about 133.3 and 266.7. The last argument of
        // these asserts is the number of decimal places compared.
        float s = X(Bar.SettingBtn), u = X(Bar.UndoBtn);
        Assert.True(Bar.ChallengeBtn!.SceneObject.ActiveSelf);
        Assert.Equal(s + (u - s) * 0.25f, X(Bar.ChallengeBtn), 3);
        Assert.Equal(s + (u - s) * 0.5f, X(Bar.PlayBtn), 3);
        Assert.Equal(s + (u - s) * 0.75f, X(Bar.HintBtn), 3);

        // The daily button opens the calendar; its prompt deals today's challenge.
        DialogDriver.Click(w.Host, Bar.ChallengeBtn);
        var challenge = ChallengeMgr.current!;
        Assert.True(challenge.IsShown);
        w.Settle(2f);
        DialogDriver.Click(w.Host, challenge.NewChallenge!, "Play");
        Assert.True(challenge.ChallengeActive);
        Assert.False(Bar.ChallengeBtn.SceneObject.ActiveSelf);
        Assert.Equal(s + (u - s) / 3f, X(Bar.PlayBtn), 3);
        Assert.Equal(s + 2f * (u - s) / 3f, X(Bar.HintBtn), 3);
        Assert.Equal(PlayBtnY(), Bar.HintBtn!.AnchoredPosition.Y);

        w.Host.RunFor(3.5f);
        DialogDriver.Click(w.Host, Bar.PlayBtn!);
        Assert.True(Bar.ChallengeCanvas!.ActiveSelf);
        Assert.False(Bar.PlayCanvas!.ActiveSelf);

        // Leaving challenge play goes through its confirmation, which closes the play menu.
        DialogDriver.Click(w.Host, Bar.ChallengeCanvas, "ExitChallengeButton");
        Assert.False(Bar.IsPlayMenuShown);
        Assert.True(challenge.ExitChaConfirm!.ActiveSelf);

        // Sets the state directly instead of answering the confirmation. No step follows, so the
        // button and the spacing must be restored by the time the assignment returns.
        challenge.ChallengeActive = false;
        Assert.True(Bar.ChallengeBtn.SceneObject.ActiveSelf);
        Assert.Equal(s + (u - s) * 0.5f, X(Bar.PlayBtn), 3);
    }

    private static float PlayBtnY() => Bar.PlayBtn!.AnchoredPosition.Y;

    [Fact]
    public void MoveUp_raises_the_bar_from_where_it_was_made_not_from_where_it_is()
    {
        var w = new TableWorld().Dealt();
        var layout = Bar.toolLayout!.AnchoredPosition;
        // Two equal calls tell an offset from the starting place apart from a running sum: the bar
        // must end 40 higher, not 80. It also makes MoveUp(0f) the way back to the start.
        Bar.MoveUp(40f);
        Bar.MoveUp(40f);
        Assert.Equal(layout + new Vector2(0f, 40f), Bar.toolLayout.AnchoredPosition);
        Bar.MoveUp(0f);
        Assert.Equal(layout, Bar.toolLayout.AnchoredPosition);
    }

    /// <summary>
    /// Keys without a label, including the bare number 99, must give an empty string rather than
    /// null or an exception.
    /// </summary>
    [Theory]
    [InlineData(LangEnum.Score, "Score")]
    [InlineData(LangEnum.Time, "Time")]
    [InlineData(LangEnum.Moves, "Moves")]
    [InlineData(LangEnum.Setting, "Setting")]
    [InlineData(LangEnum.Undo, "")]
    [InlineData(LangEnum.ReplayThisGame, "")]
    [InlineData((LangEnum)99, "")]
    public void Only_the_four_label_keys_have_texts(LangEnum key, string text)
    {
        var lang = new Lang();
        lang.Init();
        Assert.Equal(text, lang.GetLang(key));
    }
}
