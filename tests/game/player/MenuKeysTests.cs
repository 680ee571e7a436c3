using Engine;
using Game.Tests.Level;

namespace Game.Tests.Player;

/// <summary>The play menu, the theme menus and the win window worked by keys alone on the real scene.</summary>
public sealed class MenuKeysTests
{
    private static KeyFocus Focus(TableWorld w) => w.Host.Scene.FindFirst<KeyFocus>()!;

    private static string? FocusedName(TableWorld w) => Focus(w).Focused?.SceneObject.Name;

    /// <summary>Presses <paramref name="key"/> until the ring stands on <paramref name="name"/>.</summary>
    private static void FocusOn(TableWorld w, Key key, string name)
    {
        for (int i = 0; i < 40 && FocusedName(w) != name; i++)
        {
            w.Key(key);
        }

        Assert.Equal(name, FocusedName(w));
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
        w.Key(Key.Escape);

        w.Key(Key.P);
        Assert.True(toolbar.PlayCanvas!.ActiveSelf);
        w.Key(Key.Down);
        Assert.Equal("NewGameButton", FocusedName(w));
        FocusOn(w, Key.Down, "ChooseDealButton");
        w.Key(Key.Enter);
        Assert.False(toolbar.IsPlayMenuShown);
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
        Assert.Same(theme._cardBgList[0].SceneObject, Focus(w).Focused!.SceneObject);
        w.Key(Key.Right);
        Assert.Same(theme._cardBgList[1].SceneObject, Focus(w).Focused!.SceneObject);
        var chosen = Focus(w).Focused!.SceneObject.GetComponent<CardBgSelector>()!;
        w.Key(Key.Enter);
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
        w.Key(Key.Right);
        w.Key(Key.Enter);
        w.Key(Key.Escape);
        Assert.False(theme.ThemeSelectMenu.ActiveSelf);
        Assert.Equal(background, theme._curThemeIndex);
        Assert.Same(w.Host.Scene.FindFirst<SettingsPage>()!.Page, Focus(w).Window!.Invoke());
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("Escape")]
    public void The_win_window_of_a_game_won_by_keys_takes_the_keys(string close)
    {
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
        w.Key(Key.Left);
        w.Key(Enum.Parse<Key>(close));
        Assert.False(window.SceneObject.ActiveSelf);
        if (close == "Enter")
        {
            Assert.True(w.Host.RunUntil(() => w.Level.isPileFilled && w.Level._gameState!.Moves == 0, 10f), "New Game dealt nothing");
        }
        else
        {
            Assert.True(w.Level.Toolbar!.ActiveSelf);
        }
    }
}
