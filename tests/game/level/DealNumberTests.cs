using System.Globalization;
using Engine;
using Game.Tests.Player;

namespace Game.Tests.Level;

/// <summary>Deals by number: the Play menu's chooser, typed and clicked on the real scene, Replay, and the shuffle of a number.</summary>
public sealed class DealNumberTests
{
    private static ToolbarMgr Bar => ToolbarMgr.current!;

    private static DealEntry Entry => DealEntry.current!;

    private static Key Digit(char c) => Key.D0 + (c - '0');

    private static void Open(TableWorld w)
    {
        DialogDriver.Click(w.Host, Bar.PlayBtn!);
        DialogDriver.Click(w.Host, Bar.PlayCanvas!, "ChooseDealButton");
        Assert.True(Entry.Window.ActiveInHierarchy);
        Assert.False(Bar.IsPlayMenuShown);
    }

    private static void Type(TableWorld w, string digits)
    {
        foreach (char c in digits)
        {
            w.Key(Digit(c));
        }
    }

    private static int[] Expected(int number) =>
        DealNumbers.IsShipped(number) ? LevelMgr.ReadDeal(LevelMgr.DealPath + number.ToString(CultureInfo.InvariantCulture))! : DealNumbers.Shuffle(number);

    private static int[] OnTable(TableWorld w) => w.Level.CardList.Select(c => c.CardIndex).ToArray();

    // Typed and dealt with Enter: the cards are the shipped file's for 1 to 1200 and the number's own shuffle above,
    // the dialog says which kind it is, and Replay deals the same cards again.
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(1200)]
    [InlineData(1201)]
    [InlineData(424242)]
    [InlineData(999999999)]
    public void A_typed_number_deals_that_deal_and_replay_deals_it_again(int number)
    {
        var w = new TableWorld().Dealt();
        w.Settle(2.5f);
        Open(w);
        Type(w, number.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(DealNumbers.Describe(number), Entry.Kind.Text);
        Assert.Contains(DealNumbers.IsShipped(number) ? "can be won" : "shuffled from its number", Entry.Kind.Text, StringComparison.Ordinal);
        w.Key(Key.Enter);
        Assert.False(Entry.Window.ActiveInHierarchy);
        w.Host.RunFor(4f);

        Assert.Equal(number, w.Level.lvid);
        Assert.Equal(Expected(number), OnTable(w));
        Assert.True(w.Level.isPileFilled);

        w.Settle(2.5f);
        w.Key(Key.R);
        w.Host.RunFor(4f);
        Assert.Equal(number, w.Level.lvid);
        Assert.Equal(Expected(number), OnTable(w));
    }

    // The pointer alone: the digit buttons, Delete, and the Deal button, which waits for a number.
    [Fact]
    public void The_dialog_takes_digits_from_its_buttons_and_deals_with_its_button()
    {
        var w = new TableWorld().Dealt();
        w.Settle(2.5f);
        Open(w);
        var root = Entry.Window;
        DialogDriver.Click(w.Host, root, "DealButton");
        Assert.True(Entry.Window.ActiveInHierarchy);
        Assert.Equal(DealEntry.EmptyHint, Entry.Kind.Text);

        foreach (string name in new[] { "Digit4", "Digit2", "Digit9" })
        {
            DialogDriver.Click(w.Host, root, name);
        }

        DialogDriver.Click(w.Host, root, "DeleteButton");
        Assert.Equal("42", Entry.Field.Text);
        DialogDriver.Click(w.Host, root, "DealButton");
        w.Host.RunFor(4f);
        Assert.Equal(42, w.Level.lvid);
        Assert.Equal(Expected(42), OnTable(w));
    }

    // What the field refuses, and what closes the dialog without dealing.
    [Fact]
    public void Leading_zeros_a_tenth_digit_and_an_empty_field_deal_nothing_and_escape_closes()
    {
        var w = new TableWorld().Dealt();
        w.Settle(2.5f);
        int dealt = w.Level.lvid, resets = w.Level.resetCount;
        Open(w);
        Type(w, "00123456789");
        Assert.Equal("123456789", Entry.Field.Text);
        w.Key(Key.Backspace);
        w.Key(Key.Backspace);
        Assert.Equal("1234567", Entry.Field.Text);
        for (int i = 0; i < 7; i++)
        {
            w.Key(Key.Backspace);
        }

        w.Key(Key.Backspace);
        Assert.Equal(string.Empty, Entry.Field.Text);
        w.Key(Key.Enter);
        Assert.True(Entry.Window.ActiveInHierarchy);

        // The table's own keys wait under the dialog: N deals nothing, Space draws nothing.
        w.Key(Key.N);
        w.Key(Key.Space);
        w.Key(Key.Escape);
        Assert.False(Entry.Window.ActiveInHierarchy);
        w.Host.RunFor(3f);
        Assert.Equal(dealt, w.Level.lvid);
        Assert.Equal(resets, w.Level.resetCount);
    }

    // The window's title names the deal on the table: its number after a numbered deal, the challenge during one.
    [Fact]
    public void The_caption_names_the_deal_on_the_table()
    {
        var w = new TableWorld(firstDeal: 3);
        Assert.Null(DealNumbers.Caption(w.Level));
        w.Dealt();
        Assert.Equal("Deal 3", DealNumbers.Caption(w.Level));
        w.Settle(2.5f);
        Open(w);
        Type(w, "777");
        w.Key(Key.Enter);
        w.Host.RunFor(4f);
        Assert.Equal("Deal 777", DealNumbers.Caption(w.Level));
        Assert.Null(DealNumbers.Caption(null));
    }

    // The shuffle of a number is fixed for good: the same cards on every machine and in every version.
    [Fact]
    public void A_numbered_shuffle_is_the_same_permutation_for_the_same_number()
    {
        int[] deal = DealNumbers.Shuffle(5000);
        Assert.Equal(Enumerable.Range(0, 52), deal.Order());
        Assert.Equal(deal, DealNumbers.Shuffle(5000));
        Assert.NotEqual(deal, DealNumbers.Shuffle(5001));
        Assert.Equal(new[] { 12, 8, 42, 41, 35 }, deal[..5]);
    }
}
