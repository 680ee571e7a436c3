/*
 * Checks how a card back or background is chosen, applied, stored and shown. The tests go through
 * the settings page: F2 opens it, a preview opens a menu, a click on an entry marks it, and the
 * menu's buttons or Escape end the choice. A marked entry changes nothing on the table until Done
 * is clicked. One set of helpers serves both menus, with the flag backs picking card backs or
 * backgrounds. Other tests set indices directly to cover stored values, wrapping and the
 * background's size.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Player.Themes;

/// <summary>The card-back and background menus driven by clicks on the settings page's previews and the menus' entries.</summary>
public sealed class ThemeTests
{
    /// <summary>
    /// Looked up on each use, so that after a relaunch the helpers reach the new manager and not
    /// the one before it.
    /// </summary>
    private static ThemeMgr Theme => ThemeMgr.current!;

    private static void Click(TableWorld w, SceneObject root, string name) => DialogDriver.Click(w.Host, root, name);

    /// <summary>Opens the settings page with F2, then the menu through its preview.</summary>
    private static void OpenMenu(TableWorld w, bool backs)
    {
        // F2 is for a closed page; where the page is already open, the test clicks the preview
        // directly.
        w.Host.PressKey(Key.F2);
        Click(w, w.Settings.ThemeOnMenu!, backs ? "CardBack" : "BgTheme");
        Assert.True((backs ? Theme.CardSelectMenu : Theme.ThemeSelectMenu)!.ActiveSelf);
    }

    private static IEnumerable<CardBgSelector> Entries(bool backs) => backs ? Theme._cardBgList : Theme._themeList;

    /// <summary>
    /// Single throws unless exactly one entry glows, so reading the index also checks that the old
    /// mark went out.
    /// </summary>
    private static int Glowing(bool backs) => Entries(backs).Single(e => e.glow!.ActiveSelf)._index;

    /// <summary>
    /// Picks by the entry's own index and not by its place in the list, as backgrounds count from 1
    /// and backs from 0.
    /// </summary>
    private static void ClickEntry(TableWorld w, bool backs, int index) =>
        DialogDriver.Click(w.Host, Entries(backs).Single(e => e._index == index));

    private static string BackgroundName(TableWorld w) => w.Host.Scene.Find("Background")!.GetComponent<SpriteLayer>()!.Sprite!.Name;

    private static void AllCardsShow(TableWorld w, int back)
    {
        var sprite = Theme.CardBgs[back];
        // The count comes first because the check over all cards would also pass on an empty list.
        Assert.Equal(52, w.Level.CardList.Count);
        Assert.All(w.Level.CardList.Cast<Card>(), c =>
        {
            Assert.Same(sprite, c.Back.Sprite);
            Assert.True(c.Back.FlipX);
        });
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 2)]
    public void A_menu_opens_on_the_choice_in_use_cancel_keeps_it_and_done_applies_it_and_survives_a_relaunch(bool backs, int pick)
    {
        var w = new TableWorld().Dealt();
        // The defaults differ: backs run from 0 to 4 and start at 0, backgrounds run from 1 to 4
        // and start at 1.
        int inUse = backs ? 0 : 1;
        OpenMenu(w, backs);
        Assert.Equal(inUse, Glowing(backs));
        Assert.Equal(backs ? 5 : 4, Entries(backs).Count());

        ClickEntry(w, backs, pick);
        // The glow moves at once, although nothing is applied yet.
        Assert.Equal(pick, Glowing(backs));
        Click(w, Menu(backs), "CancelButton");
        Assert.False(Theme.IsMenuOpen);
        if (backs)
        {
            AllCardsShow(w, 0);
            Assert.Equal(0, w.Settings._cardBackIndex);
        }
        else
        {
            Assert.Equal("artRes/theme/1", BackgroundName(w));
            Assert.Equal(1, w.Settings.BgIndex);
        }

        // Reopened after a cancel, the menu shows the choice in use again.
        Click(w, w.Settings.ThemeOnMenu!, backs ? "CardBack" : "BgTheme");
        Assert.Equal(inUse, Glowing(backs));
        ClickEntry(w, backs, pick);
        ClickDone(w, backs);
        Assert.False(Theme.IsMenuOpen);
        if (backs)
        {
            AllCardsShow(w, pick);
            Assert.Equal(pick, w.Settings._cardBackIndex);
            // The preview on the settings page must change along with the cards.
            Assert.Same(Theme.CardBgs[pick], w.Settings.CardBack!.Sprite);
        }
        else
        {
            Assert.Equal("artRes/theme/" + pick, BackgroundName(w));
            Assert.Equal(pick, w.Settings.BgIndex);
            Assert.Equal("artRes/theme/" + pick, w.Settings.BgTheme!.Sprite!.Name);
        }

        // Closing the page writes the settings; the next launch shows the choice and opens its menu on it.
        w.Host.PressKey(Key.Escape);
        Assert.False(w.Settings.ThemeOnMenu!.ActiveInHierarchy);
        // The first table is not quit, so the choice must have reached the file when the page
        // closed.
        var again = TableWorld.Relaunch(w.Host.DataFolderPath).Dealt();
        if (backs)
        {
            AllCardsShow(again, pick);
        }
        else
        {
            Assert.Equal("artRes/theme/" + pick, BackgroundName(again));
        }

        OpenMenu(again, backs);
        Assert.Equal(pick, Glowing(backs));
    }

    private static SceneObject Menu(bool backs) => backs ? Theme.CardSelectMenu! : Theme.ThemeSelectMenu!;

    private static void ClickDone(TableWorld w, bool backs) => Click(w, Menu(backs), "DoneButton");

    [Fact]
    public void Escape_closes_the_open_menu_without_applying_then_the_settings_page()
    {
        var w = new TableWorld().Dealt();
        OpenMenu(w, backs: true);
        ClickEntry(w, true, 4);
        w.Host.PressKey(Key.Escape);
        Assert.False(Theme.IsMenuOpen);
        Assert.True(w.Settings.ThemeOnMenu!.ActiveInHierarchy);
        // Back 4 was marked but Escape dropped it, so the cards keep back 0.
        AllCardsShow(w, 0);

        w.Host.PressKey(Key.Escape);
        Assert.False(w.Settings.ThemeOnMenu!.ActiveInHierarchy);
    }

    /// <summary>
    /// Backgrounds are valid from 1 to 4 and backs from 0 to 4, so 4 and 4 pass while 5 and 5 fall
    /// back to 1 and 0. Zero is too low for a background but would be a valid back.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 2, 3)]
    [InlineData(4, 4, 4, 4)]
    [InlineData(5, 5, 1, 0)]
    [InlineData(0, -1, 1, 0)]
    [InlineData(-7, 99, 1, 0)]
    public void Stored_choices_outside_the_range_show_background_1_and_back_0(int bgIndex, int backIndex, int shownBg, int shownBack)
    {
        var w = new TableWorld();
        w.Settings.BgIndex = bgIndex;
        w.Settings._cardBackIndex = backIndex;
        w.Dealt();
        Assert.Equal("artRes/theme/" + shownBg, BackgroundName(w));
        // The corrected value also replaces the stored one in the settings, so the bad index does
        // not stay there.
        Assert.Equal(shownBg, w.Settings.BgIndex);
        AllCardsShow(w, shownBack);
        Assert.Equal(shownBack, w.Settings._cardBackIndex);
    }

    [Fact]
    public void The_developer_steps_wrap_round_every_background_and_back()
    {
        var w = new TableWorld().Dealt();
        var seen = new List<(int, int)>();
        for (int i = 0; i < 5; i++)
        {
            Theme.TestBg();
            Theme.TestCardBack();
            seen.Add((Theme._curThemeIndex, Theme._curCardBack));
        }

        // Backgrounds step through four values and return from 4 to 1, backs through five and
        // return from 4 to 0; five steps take both past their ends.
        Assert.Equal([(2, 1), (3, 2), (4, 3), (1, 4), (2, 0)], seen);
        AllCardsShow(w, 0);
        Assert.Equal("artRes/theme/2", BackgroundName(w));
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1024, 640)]
    [InlineData(800, 1400)]
    [InlineData(3840, 2160)]
    public void The_background_fills_the_camera_view_after_a_switch_and_a_resize(int width, int height)
    {
        var w = new TableWorld(1280, 800).Dealt();
        Theme.SetBg(3);
        // The first row keeps the starting size and so tests the switch alone; the others change
        // the view's size, and 800 by 1400 makes it upright.
        w.Host.Resize(width, height);
        w.Host.Step(2);
        var bg = w.Host.Scene.Find("Background")!;
        var layer = bg.GetComponent<SpriteLayer>()!;
        var view = w.Host.Scene.MainCamera!.ViewSize;
        // The size drawn is the sprite's own size times its scale, compared with the camera's view
        // in world units.
        var drawn = layer.LocalSize * new Vector2(bg.Transform.LocalScale.X, bg.Transform.LocalScale.Y);
        Assert.True(Vector2.Distance(view, drawn) < 1e-3f, $"view {view}, background {drawn}");
    }
}
