using Game.Tests.Level;
using static App.Tests.KeyWalk;

namespace App.Tests;

/// <summary>A game won by X keys (the last card sent home from the keys' frame, or auto-collect), and its win window worked and closed with keys alone.</summary>
public sealed class WinKeysWindowTests
{
    [PointerTheory]
    [InlineData("Right Right shift+Return", "Return")]
    [InlineData("a", "Escape")]
    public void The_win_window_of_a_game_won_by_keys_works_by_keys_alone(string win, string close)
    {
        using var x = Start(LastCardGame.Folder());
        foreach (var key in win.Split(' '))
        {
            x.Key(key);
        }

        x.WaitFor("won " + LastCardGame.Deal);
        x.WaitFor("dialog WinWindow opened");
        Assert.Equal("NewGameBtn", FocusAfter(x, "Tab"));
        Assert.Equal("CloseBtn", FocusAfter(x, "Right"));
        Assert.Equal("NewGameBtn", FocusAfter(x, "Left"));
        x.Key(close);
        x.WaitFor("dialog WinWindow closed");
        if (close == "Return")
        {
            x.WaitForPrefix("dealt ");
        }
        else
        {
            // The table is the keys' again: N deals.
            x.Key("n");
            x.WaitForPrefix("dealt ");
        }
    }
}
