using System.Numerics;
using Engine;
using static Game.Tests.TableWorld;
using static Klondike.Table.CardColor;

namespace Game.Tests.Table;

/// <summary>The keyboard's cursor, driven by real key presses (and, where it matters, the pointer) on the dealt table.</summary>
public sealed class KeyCursorTests
{
    /// <summary>
    /// Column 3: the six of hearts on a face-down nine of clubs; column 5: the seven of spades; column 6: the eight of
    /// hearts; the stock's top card is the ace of diamonds.
    /// </summary>
    internal static TableWorld Table(bool leftHanded = false)
    {
        var w = new TableWorld();
        if (leftHanded)
        {
            w.Settings.RightHanded = 0;
        }

        w.Dealt();
        w.DealCards(OrderWith(
            new Dictionary<int, int[]>
            {
                [3] = [N(Club, 9), N(Heart, 6)],
                [5] = [N(Spade, 7)],
                [6] = [N(Heart, 8)],
            },
            stockTop: [N(Dimaond, 1)]));
        return w;
    }

    /// <summary>The same table with the six dragged onto the seven: column 5 holds a face-up run of two.</summary>
    private static TableWorld TableWithRun(bool leftHanded = false)
    {
        var w = Table(leftHanded);
        w.DragOnto(w.CardOf(N(Heart, 6)), w.CardOf(N(Spade, 7)));
        w.Settle();
        return w;
    }

    private static void Keys(TableWorld w, string path) => w.Keys(path);

    private static string Focus(TableWorld w) => w.Cursor.Focus + "/" + w.Cursor.FocusDepth;

    /// <summary>The whole table as text: every pile bottom to top (face-down cards marked), the score, the moves and the undo list's length.</summary>
    private static string State(TableWorld w)
        => w.PilesText()
            + $" | score {w.Mode.GetScore()} moves {w.Mode.Moves} undo {w.Level._CardActions.Count}";

    /// <summary>What a move left on the table, and what its undo left.</summary>
    private sealed record Outcome(string Before, string After, Vector3[] Places, string Sound, string Undone, Vector3[] UndonePlaces);

    /// <summary>Makes a move on a world, lets it settle, then undoes it. One world at a time: the game's managers are the newest world's.</summary>
    private static Outcome Play(TableWorld w, Action<TableWorld> move)
    {
        Vector3[] Places() => w.Level.CardList.Select(c => c.Transform.Position).ToArray();
        string before = State(w);
        move(w);
        w.Settle();
        Assert.Null(w.Cursor.KeyHeld);
        Assert.False(w.Level.isCardPressing());
        string after = State(w);
        var places = Places();
        string sound = SoundManager.Current!._commonEff!.Played is { Count: > 0 } played ? played[^1].ClipName : "";
        w.Undo();
        return new Outcome(before, after, places, sound, State(w), Places());
    }

    private static void Same(Outcome expected, Outcome actual)
    {
        Assert.Equal(expected.Before, actual.Before);
        Assert.Equal(expected.After, actual.After);
        Assert.Equal(expected.Sound, actual.Sound);
        Assert.Equal(expected.Undone, actual.Undone);
        for (int i = 0; i < expected.Places.Length; i++)
        {
            Near(expected.Places[i], actual.Places[i]);
            Near(expected.UndonePlaces[i], actual.UndonePlaces[i]);
        }
    }

    [Theory]
    // The first arrow shows the focus where it stands (the stock) without moving it.
    [InlineData(false, false, "Right", "Stock/1")]
    [InlineData(false, false, "Right Right", "Waste/1")]
    [InlineData(false, false, "Right Right Right", "Foundation 0/1")]
    [InlineData(false, false, "Right Right Right Right Right Right Right Right", "Foundation 3/1")]
    [InlineData(false, false, "Left Left", "Stock/1")]
    [InlineData(false, false, "Down Down", "Tableau 0/1")]
    [InlineData(false, false, "Down Down Down", "Tableau 0/1")]
    [InlineData(false, false, "Down Up", "Stock/1")]
    [InlineData(false, false, "Down Right Right Right Down", "Tableau 4/1")]
    [InlineData(false, false, "Down Down Right Right Up", "Waste/1")]
    [InlineData(false, false, "Down Down Right Right Right Right Right Right Right Right", "Tableau 6/1")]
    // On a tableau pile Up reaches deeper among its face-up cards first, then goes to the upper row; Down comes back.
    [InlineData(false, true, "Down Down Right Right Right Right Right Up", "Tableau 5/2")]
    [InlineData(false, true, "Down Down Right Right Right Right Right Up Up", "Foundation 2/1")]
    [InlineData(false, true, "Down Down Right Right Right Right Right Up Down", "Tableau 5/1")]
    [InlineData(false, true, "Down Down Right Right Right Right Right Up Right", "Tableau 6/1")]
    [InlineData(false, false, "Down Down Right Right Right Up", "Foundation 0/1")]
    // The left-handed table is mirrored: the stock lies on the right, the tableau's first pile too.
    [InlineData(true, false, "Down Down", "Tableau 0/1")]
    [InlineData(true, false, "Down Down Left", "Tableau 1/1")]
    [InlineData(true, false, "Left", "Stock/1")]
    [InlineData(true, false, "Left Left Left", "Foundation 0/1")]
    [InlineData(true, false, "Right Right", "Stock/1")]
    [InlineData(true, true, "Down Down Left Left Left Left Left Up Up", "Foundation 2/1")]
    public void Arrows_move_the_focus_along_the_rows_between_them_and_down_a_run(bool leftHanded, bool withRun, string path, string expected)
    {
        var w = withRun ? TableWithRun(leftHanded) : Table(leftHanded);
        Assert.False(w.Cursor.IsFocusShown);
        string before = State(w);

        Keys(w, path);
        w.Host.Step();

        Assert.True(w.Cursor.IsFocusShown);
        Assert.Equal(expected, Focus(w));
        Assert.Equal(before, State(w));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_frame_surrounds_the_focused_run_down_to_the_top_card_and_no_card_beneath(int depth)
    {
        var w = TableWithRun();
        Keys(w, "Down Down Right Right Right Right Right" + (depth == 2 ? " Up" : ""));
        w.Host.Step();

        var frame = w.Cursor.FocusFrame!.Framed!.Value;
        // A card's top band, where its rank shows, inside the frame or not.
        bool Inside(CardAbstract c)
        {
            var p = c.Transform.Position + new Vector3(0f, 0.6f, 0f);
            return p.X > frame.Min.X && p.X < frame.Max.X && p.Y > frame.Min.Y && p.Y < frame.Max.Y;
        }

        var six = w.CardOf(N(Heart, 6));
        var seven = w.CardOf(N(Spade, 7));
        Assert.True(Inside(six));
        Assert.True(frame.Min.Y < six.Transform.Position.Y - 0.6f, "the frame does not reach the top card's foot");
        Assert.Equal(depth == 2, Inside(seven));
        Assert.False(Inside(seven.preCard!));

        // Drawn over the table: the bars sit outside the cards' bodies, so the top card's corner is what the player sees there.
        var corner = six.Transform.Position + new Vector3(-0.35f, 0.55f, 0f);
        Assert.Same(six, w.Harness.TopmostAt<Card>(w.Host.WorldToScreen(corner)));
    }

    [Theory]
    [InlineData(900, 1400)]
    [InlineData(3840, 2160)]
    public void A_resize_keeps_the_focus_and_its_frame_drawn_around_the_focused_card(int width, int height)
    {
        var w = Table();
        Keys(w, "Down Down Right Right Right");

        // As in the window, the pointer's screen point moves with the resize though the mouse stays still.
        w.Host.Resize(width, height);
        w.Host.PointerAtScreen(new Vector2(0f, height - 100f), held: false);
        w.Settle(0.2f);

        Assert.True(w.Cursor.IsFocusShown);
        var six = w.CardOf(N(Heart, 6)).Transform.Position;
        var frame = w.Cursor.FocusFrame!.Framed!.Value;
        Assert.True(frame.Min.X < six.X && six.X < frame.Max.X && frame.Min.Y < six.Y && six.Y < frame.Max.Y);
        float lineX = frame.Min.X - FocusFrame.Gap - FocusFrame.EdgeWidth - FocusFrame.LineWidth / 2f;
        Assert.NotNull(w.Harness.TopmostAt<FocusFrame>(w.Host.WorldToScreen(new Vector3(lineX, six.Y, 0f))));
    }

    [Theory]
    // The six off the face-down nine onto the seven: the nine turns up and scores.
    [InlineData(false, false, "Down Down Right Right Right Enter Right Right Enter", "six", "seven")]
    // The run of seven and six onto the eight.
    [InlineData(true, false, "Down Down Right Right Right Right Right Up Enter Right Enter", "seven", "eight")]
    // The drawn ace from the waste to a foundation.
    [InlineData(false, true, "Right Right Enter Right Enter", "ace", "foundation")]
    public void Enter_takes_a_run_up_and_drops_it_making_the_move_a_drag_makes_and_undo_takes_it_back(bool withRun, bool drawn, string path, string card, string onto)
    {
        TableWorld Start()
        {
            var t = withRun ? TableWithRun() : Table();
            if (drawn)
            {
                t.ClickStock();
                t.Settle();
            }

            return t;
        }

        CardAbstract Named(TableWorld t, string name) => name switch
        {
            "six" => t.CardOf(N(Heart, 6)),
            "seven" => t.CardOf(N(Spade, 7)),
            "eight" => t.CardOf(N(Heart, 8)),
            "ace" => t.CardOf(N(Dimaond, 1)),
            _ => t.Foundation(0),
        };

        var dragged = Play(Start(), t => t.DragOnto(Named(t, card), Named(t, onto)));
        var keyed = Play(Start(), t => Keys(t, path));

        Assert.NotEqual(keyed.Before, keyed.After);
        // Undo lays the cards back as they were (its scoring is the drag's, compared below).
        Assert.Equal(keyed.Before[..keyed.Before.IndexOf(" | score", StringComparison.Ordinal)], keyed.Undone[..keyed.Undone.IndexOf(" | score", StringComparison.Ordinal)]);
        Assert.Equal(SoundManager.Current!._put_success!.Name, keyed.Sound);
        Same(dragged, keyed);
    }

    [Theory]
    // A drop the rules refuse: the six on an empty foundation, on the stock, back on its own pile.
    [InlineData("Up Enter")]
    [InlineData("Up Left Left Left Enter")]
    [InlineData("Enter")]
    // Escape while holding.
    [InlineData("Right Right Escape")]
    public void A_refused_drop_or_escape_sends_the_run_back_and_records_nothing(string finish)
    {
        var w = Table();
        var six = w.CardOf(N(Heart, 6));
        var rest = six.Transform.Position;
        string before = State(w);
        Keys(w, "Down Down Right Right Right Enter");
        Assert.Same(six, w.Cursor.KeyHeld);
        Assert.Equal(Card.LiftedZ, six.Transform.Position.Z);

        Keys(w, finish);
        w.Settle();

        Assert.Null(w.Cursor.KeyHeld);
        Assert.False(w.Level.isCardPressing());
        Assert.Equal(before, State(w));
        Near(rest, six.Transform.Position);
        Assert.False(w.CardOf(N(Club, 9)).isUp());
    }

    [Fact]
    public void The_held_run_rides_below_the_focused_place_as_the_focus_moves()
    {
        var w = Table();
        Keys(w, "Down Down Right Right Right Enter");
        var six = w.CardOf(N(Heart, 6));
        foreach (var (key, over) in new[] { (Key.Right, (CardAbstract)w.CardOf(N(Heart, 8))), (Key.Up, w.Foundation(3)) })
        {
            w.Host.PressKey(key);
            if (key == Key.Right)
            {
                w.Host.PressKey(key);
                w.Host.PressKey(key);
            }

            var at = six.Transform.Position;
            Assert.Equal(over.Transform.Position.X, at.X, 3);
            Assert.True(at.Y < over.Transform.Position.Y && at.Y > over.Transform.Position.Y - 1f, $"{at} is not just below {over}");
        }
    }

    [Fact]
    public void Enter_on_the_stock_draws_as_a_click_on_it_does()
    {
        var clicked = Play(Table(), t => t.ClickStock());
        var keyed = Play(Table(), t => Keys(t, "Right Enter"));

        Assert.Contains("waste " + N(Dimaond, 1) + " ", keyed.After, StringComparison.Ordinal);
        Same(clicked, keyed);

        // Alt+Enter is the window's full-screen key: the frame stays on the stock and nothing is drawn.
        var alt = Table();
        Keys(alt, "Right");
        string before = State(alt);
        alt.Host.Scene.Keyboard.SetKey(Key.LeftAlt, true);
        Keys(alt, "Enter");
        alt.Host.Scene.Keyboard.SetKey(Key.LeftAlt, false);
        alt.Host.Step();
        Assert.Equal(before, State(alt));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Shift_enter_is_a_click_on_the_focused_card_following_the_tap_switch(int tapMove)
    {
        TableWorld Start()
        {
            var t = Table();
            t.Settings.TapMove = tapMove;
            return t;
        }

        var clicked = Play(Start(), t => t.Click(t.CardOf(N(Heart, 6))));
        var keyed = Play(Start(), t => Keys(t, "Down Down Right Right Right shift+Enter"));

        Assert.Equal(tapMove == 1, keyed.Before != keyed.After);
        Same(clicked, keyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pointer_hides_the_focus_and_sends_a_held_run_back(bool press)
    {
        var w = Table();
        var six = w.CardOf(N(Heart, 6));
        var rest = six.Transform.Position;
        Keys(w, "Down Down Right Right Right Enter Right");
        Assert.NotNull(w.Cursor.FocusFrame!.Framed);

        // Over an empty part of the table, below the columns.
        var empty = w.Host.WorldToScreen(new Vector3(0f, -2.5f, 0f));
        w.Host.PointerAtScreen(empty, held: press);
        if (press)
        {
            w.Host.ReleaseScreen(empty);
        }

        w.Settle();
        Assert.False(w.Cursor.IsFocusShown);
        Assert.Null(w.Cursor.FocusFrame.Framed);
        Assert.Null(w.Cursor.KeyHeld);
        Assert.False(w.Level.isCardPressing());
        Near(rest, six.Transform.Position);

        // Enter does nothing while the focus is hidden; the next arrow shows it where it was.
        Keys(w, "Enter");
        Assert.Null(w.Cursor.KeyHeld);
        Keys(w, "Down");
        Assert.Equal("Tableau 4/1", Focus(w));
    }

    [Fact]
    public void The_keys_wait_during_the_deal_and_under_a_dialog()
    {
        var w = new TableWorld();
        w.Host.RunFor(1.5f);
        Keys(w, "Right");
        Assert.False(w.Cursor.IsFocusShown);

        w.Dealt();
        w.Host.PressKey(Key.F2);
        // The arrows move the page's own focus; the table's frame stays hidden.
        Keys(w, "Right Right");
        Assert.False(w.Cursor.IsFocusShown);
        w.Host.PressKey(Key.Escape);
        w.Settle(0.2f);

        Keys(w, "Right Right");
        Assert.Equal("Waste/1", Focus(w));
        Assert.NotNull(w.Cursor.FocusFrame!.Framed);
        w.Host.PressKey(Key.F2);
        w.Host.Step();
        Assert.Null(w.Cursor.FocusFrame.Framed);
        Keys(w, "Left");
        Assert.Equal("Waste/1", Focus(w));
    }
}
