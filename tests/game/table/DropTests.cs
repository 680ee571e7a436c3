using System.Numerics;
using static Game.Tests.TableWorld;
using static Klondike.Table.CardColor;

namespace Game.Tests.Table;

/// <summary>While a card is dragged the piles that take it are framed; a drop between two piles goes to the willing one it overlaps most.</summary>
public sealed class DropTests
{
    private static readonly int Seven = N(Club, 7);

    /// <summary>The seven of clubs on column 0, red eights on columns 1 and 2, the eight of spades on column 3, the ace of hearts on column 4.</summary>
    private static TableWorld World()
    {
        var w = new TableWorld().Dealt();
        w.DealCards(OrderWith(new Dictionary<int, int[]>
        {
            [0] = [Seven],
            [1] = [N(Heart, 8)],
            [2] = [N(Dimaond, 8)],
            [3] = [N(Spade, 8)],
            [4] = [N(Heart, 1)],
        }));
        return w;
    }

    private static DropMarks Marks(TableWorld w) => w.Host.Scene.FindFirst<DropMarks>()!;

    /// <summary>Presses the card and carries it (not yet released) so that it lies at <paramref name="to"/>.</summary>
    private static Vector2 Carry(TableWorld w, Card card, Vector3 to)
    {
        var start = w.Harness.VisiblePointOf(card.SceneObject);
        var shift = w.Host.WorldToScreen(to) - w.Host.WorldToScreen(card.Transform.Position);
        w.Host.PressScreen(start);
        for (int i = 1; i <= 20; i++)
        {
            w.Host.PointerAtScreen(start + shift * (i / 20f), true);
        }

        return start + shift;
    }

    [Fact]
    public void The_piles_that_take_the_dragged_card_are_framed_until_it_is_dropped()
    {
        var w = World();
        var seven = w.CardOf(Seven);
        Assert.Empty(Marks(w).Marked);

        var end = Carry(w, seven, w.Top(5).Transform.Position + new Vector3(0f, -1.5f, 0f));
        Assert.Equal([w.Column(1), w.Column(2)], Marks(w).Marked);
        var frame = w.Host.Scene.FindAll<FocusFrame>().First(f => f.SceneObject.Name == "DropMark" && f.Framed is not null);
        var top = w.Top(1).Transform.Position;
        Assert.True(frame.Framed!.Value.Min.X < top.X && frame.Framed.Value.Max.Y > top.Y, "the frame stands around the pile's top card");

        w.Host.ReleaseScreen(end);
        w.Settle();
        Assert.Empty(Marks(w).Marked);

        // An ace is framed on all four empty foundations; a click shows nothing.
        var ace = w.CardOf(N(Heart, 1));
        var aceEnd = Carry(w, ace, ace.Transform.Position + new Vector3(0f, -2f, 0f));
        Assert.Equal(w.Level._targetList, Marks(w).Marked);
        w.Host.ReleaseScreen(aceEnd);
        w.Settle();
        w.Host.PressScreen(w.Harness.VisiblePointOf(seven.SceneObject));
        w.Host.Step();
        Assert.Empty(Marks(w).Marked);
    }

    [Theory]
    // From column a towards column b: the share of the way, and where the seven lands.
    [InlineData(1, 2, 0.35f, 1)]
    [InlineData(1, 2, 0.65f, 2)]
    // The eight of spades refuses the seven: most of it over column 3 still lands it on column 2.
    [InlineData(2, 3, 0.7f, 2)]
    public void A_drop_between_two_piles_goes_to_the_willing_one_it_overlaps_most(int a, int b, float share, int lands)
    {
        var w = World();
        var seven = w.CardOf(Seven);
        var from = w.Top(a).Transform.Position;
        var to = w.Top(b).Transform.Position;
        var at = Vector3.Lerp(from, to, share) + new Vector3(0f, -0.1f, 0f);

        w.Host.ReleaseScreen(Carry(w, seven, at));
        w.Settle();

        Assert.Same(w.Column(lands), DropTarget.RootOf(seven));
        Assert.Equal(CardState.InPlatform, seven.cardState);
        Assert.Equal(1, w.Mode.Moves);
    }
}
