/*
 * Works the dialogs and menus of a headless table by keyboard alone and checks where the focus
 * ring stands and what Enter and Escape do there. The KeyFocus component found in the scene is the
 * witness: the tests press a key, then read its focused control or the window it takes keys for.
 * Small helpers press a key until a wanted control is reached and measure the drawn ring. Each
 * test starts a world of its own, most from a fresh deal and the win test from a saved game.
 */
using System.Numerics;
using Engine;
using Game.Tests.Level;
using Klondike.Scenes.Settings;

namespace Game.Tests.Player;

/// <summary>Dialogs and menus by keyboard: Tab and the arrows move a ring over the top window's controls, Enter presses.</summary>
public sealed class KeyFocusTests
{
    private static KeyFocus Focus(TableWorld w) => w.Host.Scene.FindFirst<KeyFocus>()!;

    private static string? FocusedName(TableWorld w) => Focus(w).Focused?.SceneObject.Name;

    /// <summary>Presses <paramref name="key"/> until the ring stands on a control that <paramref name="found"/> takes.</summary>
    private static void FocusOn(TableWorld w, Key key, Func<Selectable?, bool> found)
    {
        // The test comes before the press, so a control already in focus costs no key. After 80
        // presses the loop ends without failing, so callers have to assert where the ring stopped.
        for (int i = 0; i < 80 && !found(Focus(w).Focused); i++)
        {
            w.Key(key);
        }
    }

    /// <summary>Presses <paramref name="key"/> until the ring stands on the control named <paramref name="name"/>.</summary>
    private static void FocusOn(TableWorld w, Key key, string name)
    {
        FocusOn(w, key, c => c?.SceneObject.Name == name);
        Assert.Equal(name, FocusedName(w));
    }

    private static void Shift(TableWorld w, Key key)
    {
        // Left Shift is held through the press and let go after it, or the test's later keys would
        // be pressed with it too.
        w.Host.Scene.Keyboard.SetKey(Key.LeftShift, true);
        w.Host.PressKey(key);
        w.Host.Scene.Keyboard.SetKey(Key.LeftShift, false);
        w.Host.Step();
    }

    /// <summary>The ring shows, just around the focused control.</summary>
    private static void AssertRingAround(TableWorld w)
    {
        // A frame runs before the rectangles are read, so they belong to the focus as it stands
        // now.
        w.Host.Step();
        var control = Focus(w).Focused!;
        // The ring is a child of the control it surrounds; Single fails if that control has none
        // or has two.
        var ring = control.Transform.Children.Single(c => c.SceneObject.Name == "KeyFocusRing").SceneObject;
        Assert.True(ring.ActiveInHierarchy);
        var inner = control.GetComponent<RectTransform>()!.ScreenRect;
        var top = ring.Transform.Children.Single(c => c.SceneObject.Name == "Top").SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        // A rectangle holds its lower left corner in X and Y and its size in Z and W, with Y
        // growing upwards. For a control at Y 100 and 40 high, the ring's top bar must start at
        // 140 or above but below 160.
        Assert.True(top.Y >= inner.Y + inner.W && top.Y < inner.Y + inner.W + 20f, $"ring's top {top} over {inner}");
        // The bar must also stick out past the control on both the left and the right.
        Assert.True(top.X < inner.X && top.X + top.Z > inner.X + inner.Z, $"ring's top {top} spans {inner}");
    }

    [Fact]
    public void Tab_steps_through_the_statistics_window_Enter_presses_and_the_question_takes_the_keys()
    {
        var w = new TableWorld().Dealt();
        var stats = StatisticsMgr.current!;
        var named = new List<string>();
        // Listening starts before the first key, so the list checked further down holds each named
        // focus in order. The focus dropping to none when the question opens adds no entry to it.
        Focus(w).FocusChanged += c => named.Add(KeyFocus.NameOf(c));

        w.Key(Key.F3);
        Assert.Null(Focus(w).Focused);
        // With nothing focused Enter has no control to press, so the window must stay open.
        w.Key(Key.Enter);
        Assert.True(stats.IsShown);

        w.Key(Key.Tab);
        Assert.Equal("Reset", FocusedName(w));
        AssertRingAround(w);
        w.Key(Key.Tab);
        Assert.Equal("Close", FocusedName(w));
        // The window's two buttons form a loop: Tab from Close wraps to Reset, and Shift+Tab from
        // Reset wraps back to Close.
        w.Key(Key.Tab);
        Assert.Equal("Reset", FocusedName(w));
        Shift(w, Key.Tab);
        Assert.Equal("Close", FocusedName(w));
        w.Key(Key.Left);
        Assert.Equal("Reset", FocusedName(w));

        // Enter opens the question; its buttons take the keys, and Cancel closes it, leaving the window.
        w.Key(Key.Enter);
        Assert.True(stats.ResetWindow!.ActiveSelf);
        Assert.Null(Focus(w).Focused);
        w.Key(Key.Right);
        Assert.Equal("Confirm", FocusedName(w));
        w.Key(Key.Right);
        Assert.Equal("Cancel", FocusedName(w));
        w.Key(Key.Enter);
        Assert.False(stats.ResetWindow.ActiveSelf);
        Assert.True(stats.IsShown);
        // The names a reader would speak: the question's Confirm button says "Reset".
        Assert.Equal(["Reset", "Close", "Reset", "Close", "Reset", "Reset", "Cancel"], named);

        // Two Tabs have to end on Close, since Enter on Reset would ask the question again instead
        // of closing the window.
        w.Key(Key.Tab);
        w.Key(Key.Tab);
        w.Key(Key.Enter);
        Assert.False(stats.IsShown);
        Assert.Null(Focus(w).Focused);
    }

    [Fact]
    public void The_arrows_walk_the_settings_switches_Enter_flips_one_and_a_click_hides_the_ring()
    {
        var w = new TableWorld().Dealt();
        var page = w.Host.Scene.FindFirst<SettingsPage>()!;
        w.Key(Key.F2);

        // With nothing focused, the first Down lands on the top switch, which is why the loop
        // below skips the first row.
        w.Key(Key.Down);
        Assert.Equal("Draw3Tog", FocusedName(w));
        // Down the first column of switches, then to the buttons under it.
        foreach (var (name, _) in SettingsPageBuilder.Rows.Skip(1))
        {
            w.Key(Key.Down);
            Assert.Equal(name, FocusedName(w));
        }

        w.Key(Key.Down);
        Assert.Equal("HowToPlayButton", FocusedName(w));
        w.Key(Key.Right);
        Assert.Equal("CloseButton", FocusedName(w));
        // Left returns to the button under the switches, and Up from there must lead back to the
        // last row.
        w.Key(Key.Left);
        w.Key(Key.Up);
        Assert.Equal(SettingsPageBuilder.Rows[^1].Name, FocusedName(w));
        // The climb is limited to the number of rows, so a missing switch fails the assertion
        // below instead of looping forever.
        for (int up = 0; up < SettingsPageBuilder.Rows.Length && FocusedName(w) != "timermode"; up++)
        {
            w.Key(Key.Up);
        }

        Assert.Equal("timermode", FocusedName(w));
        AssertRingAround(w);

        Assert.Equal(0, w.Settings.TimeMode);
        w.Key(Key.Enter);
        Assert.Equal(1, w.Settings.TimeMode);
        Assert.True(page.IsOpen);

        // The table's keys stay off under the page: the arrows did not move the table's frame.
        Assert.False(w.Cursor.IsFocusShown);

        w.Host.TapScreen(new Vector2(5f, 5f));
        Assert.Null(Focus(w).Focused);
    }

    [Fact]
    public void In_the_calendar_Right_goes_to_the_next_day_and_Down_to_the_same_day_a_week_later()
    {
        var w = new TableWorld().Dealt();
        var calendar = ChallengeMgr.current!;
        w.Key(Key.F4);
        // Escape is pressed just when the prompt is up; without the prompt it would close the
        // calendar.
        if (calendar.NewChallenge!.ActiveSelf)
        {
            w.Key(Key.Escape);
        }

        Assert.True(calendar.IsShown);
        var days = calendar.Buttons.Where(b => b.Btn is { } btn && btn.IsInteractable() && btn.SceneObject.ActiveInHierarchy).Select(b => b.Btn!).ToList();
        // The starting day needs usable days both one and seven places on, as the ring cannot
        // stand on a disabled or hidden one.
        var first = days.First(d => days.Contains(Right(calendar, d, 1)) && days.Contains(Right(calendar, d, 7)));

        Tab(w, first);
        w.Key(Key.Right);
        Assert.Same(Right(calendar, first, 1), Focus(w).Focused);
        // Left goes back to the starting day first, so that Down is measured from it: from index
        // 10 it must reach 17, not 18.
        w.Key(Key.Left);
        w.Key(Key.Down);
        Assert.Same(Right(calendar, first, 7), Focus(w).Focused);
    }

    private static Button Right(ChallengeMgr calendar, Button day, int by)
    {
        // The index is taken in the full button list, not the filtered one, so a week stays seven
        // places even with unusable days between. The caller must keep the sum inside the list.
        int at = calendar.Buttons.Select(b => b.Btn).ToList().IndexOf(day);
        return calendar.Buttons[at + by].Btn!;
    }

    /// <summary>Tabs until the control has the focus.</summary>
    private static void Tab(TableWorld w, Selectable control)
    {
        // The control is matched by reference, so another one with the same name cannot end the
        // search.
        FocusOn(w, Key.Tab, c => ReferenceEquals(c, control));
        Assert.Same(control, Focus(w).Focused);
    }

    [Fact]
    public void P_opens_the_play_menu_over_a_free_table_only_and_Enter_presses_its_rows()
    {
        var w = new TableWorld().Dealt();
        var toolbar = ToolbarMgr.current!;

        // Not over another window.
        w.Key(Key.F3);
        w.Key(Key.P);
        Assert.False(toolbar.IsPlayMenuShown);
        // The statistics window has to go before P is tried again, this time over a free table.
        w.Key(Key.Escape);

        w.Key(Key.P);
        Assert.True(toolbar.PlayCanvas!.ActiveSelf);
        w.Key(Key.Down);
        Assert.Equal("NewGameButton", FocusedName(w));
        FocusOn(w, Key.Down, "ChooseDealButton");
        w.Key(Key.Enter);
        Assert.False(toolbar.IsPlayMenuShown);
        // The deal entry counts as open while its EscapeWindow is set; Escape must bring that back
        // to null.
        Assert.NotNull(DealEntry.current!.EscapeWindow);
        w.Key(Key.Escape);
        Assert.Null(DealEntry.current.EscapeWindow);

        // Escape closes the menu, and P while it is open leaves it open.
        w.Key(Key.P);
        w.Key(Key.P);
        Assert.True(toolbar.PlayCanvas.ActiveSelf);
        w.Key(Key.Escape);
        Assert.False(toolbar.IsPlayMenuShown);
        Assert.False(w.Cursor.IsFocusShown);
    }

    [Fact]
    public void The_card_back_menu_opens_from_the_settings_by_keys_and_Done_applies_the_back_chosen_with_the_arrows()
    {
        var w = new TableWorld().Dealt();
        var theme = ThemeMgr.current!;
        w.Key(Key.F2);
        FocusOn(w, Key.Tab, "CardBack");
        w.Key(Key.Enter);
        Assert.True(theme.CardSelectMenu!.ActiveSelf);

        // The entries first, then Cancel and Done.
        w.Key(Key.Tab);
        // The list entry and the focused control are different components, so the scene object
        // they share is compared.
        Assert.Same(theme._cardBgList[0].SceneObject, Focus(w).Focused!.SceneObject);
        w.Key(Key.Right);
        Assert.Same(theme._cardBgList[1].SceneObject, Focus(w).Focused!.SceneObject);
        var chosen = Focus(w).Focused!.SceneObject.GetComponent<CardBgSelector>()!;
        w.Key(Key.Enter);
        // Enter records the choice in _selectCardIndex; the back in use, _curCardBack, is compared
        // after Done.
        Assert.Equal(chosen._index, theme._selectCardIndex);
        FocusOn(w, Key.Tab, "DoneButton");
        w.Key(Key.Enter);
        Assert.False(theme.CardSelectMenu.ActiveSelf);
        Assert.Equal(chosen._index, theme._curCardBack);

        // The background menu: Escape closes it unchanged, and the page is the keys' window again.
        int background = theme._curThemeIndex;
        FocusOn(w, Key.Tab, "BgTheme");
        w.Key(Key.Enter);
        Assert.True(theme.ThemeSelectMenu!.ActiveSelf);
        w.Key(Key.Tab);
        // Another entry is chosen with Enter first, so that Escape has a choice to discard.
        w.Key(Key.Right);
        w.Key(Key.Enter);
        w.Key(Key.Escape);
        Assert.False(theme.ThemeSelectMenu.ActiveSelf);
        Assert.Equal(background, theme._curThemeIndex);
        // Window is a delegate that returns the object whose controls take the keys, here the
        // settings page once more.
        Assert.Same(w.Host.Scene.FindFirst<SettingsPage>()!.Page, Focus(w).Window!.Invoke());
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("Escape")]
    public void The_win_window_of_a_game_won_by_keys_takes_the_keys(string close)
    {
        // This world is relaunched from a saved game's folder rather than dealt, so the test waits
        // until the table is idle before pressing keys.
        var w = TableWorld.Relaunch(LastCardGame.Folder());
        Assert.True(w.Host.RunUntil(() => TableStatus.IsIdle(w.Level), 10f), "the saved game was not laid out");

        // A card just made takes no press for a moment; the win still comes within the restored game's first
        // second, which must not start the table again over the win.
        w.Settle(0.5f);
        w.Keys("Right Right shift+Enter");
        var window = w.Level.WinCanvas!;
        Assert.True(w.Host.RunUntil(() => window.SceneObject.ActiveSelf, 30f), "no win window");

        w.Key(Key.Tab);
        Assert.Equal("NewGameBtn", FocusedName(w));
        w.Key(Key.Right);
        Assert.Equal("CloseBtn", FocusedName(w));
        // The ring goes back to New Game, so the Enter case presses that button, while the Escape
        // case must close the window whatever has the focus.
        w.Key(Key.Left);
        w.Key(Enum.Parse<Key>(close));
        Assert.False(window.SceneObject.ActiveSelf);
        if (close == "Enter")
        {
            // A new deal is recognised by filled piles together with a move count of zero, and it
            // may take some seconds of frames to get there.
            Assert.True(w.Host.RunUntil(() => w.Level.isPileFilled && w.Level._gameState!.Moves == 0, 10f), "New Game dealt nothing");
        }
        else
        {
            // Closing by Escape starts no wait for a deal; the toolbar must be showing at once.
            Assert.True(w.Level.Toolbar!.ActiveSelf);
        }
    }
}
