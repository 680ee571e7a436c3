using TempDir = App.Tests.TableWindowTests.TempDir;

namespace App.Tests;

/// <summary>Bare key taps in the real window, each pressed and released back to back, shorter than a frame: every one counts.</summary>
public sealed class KeyTapWindowTests
{
    [DisplayFact]
    public void Twenty_bare_taps_of_space_draw_twenty_cards()
    {
        using var dir = new TempDir();
        using var x = Dealt(dir);
        x.WaitFor("idle");

        for (int i = 1; i <= 20; i++)
        {
            x.Tap("space");
            x.WaitFor("moves " + i);
            x.WaitFor("idle");
        }
    }

    [DisplayFact]
    public void Bare_taps_of_F2_then_Escape_open_and_close_the_settings()
    {
        using var dir = new TempDir();
        using var x = Dealt(dir);

        x.Tap("F2");
        string page = x.WaitForDialog("opened");
        x.Tap("Escape");
        Assert.Equal(page, x.WaitForDialog("closed"));
    }

    /// <summary>The program on a folder of its own, once its first deal is on the table.</summary>
    private static XSession Dealt(TempDir dir)
    {
        var x = XSession.Start("--size", "1280x800", "--data-dir", dir.Path);
        try
        {
            x.WaitForPrefix("dealt ");
            return x;
        }
        catch
        {
            x.Dispose();
            throw;
        }
    }
}
