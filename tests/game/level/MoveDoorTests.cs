using static Game.Tests.TableWorld;
using static Klondike.Table.CardColor;

namespace Game.Tests.Level;

/// <summary>
/// The one door of the table's changes: a change played by the pointer, taken back by Ctrl+Z, then made again as a
/// new record handed to <see cref="LevelMgr.Perform"/> (as a redo does) leaves the table, the score, the moves, the
/// labels and the undo list exactly as the pointer's change did, and Ctrl+Z takes it back the same way.
/// </summary>
public sealed class MoveDoorTests
{
    private static string State(TableWorld w)
        => w.PilesText()
            + $" | {w.Level.Score!.Text} {w.Level.Moves!.Text} undo {w.Level._CardActions.Count}";

    [Theory]
    [InlineData("move")]
    [InlineData("draw")]
    [InlineData("recycle")]
    public void A_change_remade_through_the_door_is_priced_recorded_and_undone_as_the_players_was(string kind)
    {
        var w = new TableWorld(draw: 3).Dealt();
        w.DealCards(OrderWith(new Dictionary<int, int[]>
        {
            [3] = [N(Club, 9), N(Heart, 6)],
            [5] = [N(Spade, 7)],
        }));
        if (kind == "recycle")
        {
            while (w.Level._pileList.Count > 0)
            {
                w.ClickStock();
                w.Settle(0.4f);
            }
        }

        var six = w.CardOf(N(Heart, 6));
        var seven = w.CardOf(N(Spade, 7));
        string before = State(w);
        Action byPlayer = kind switch
        {
            "move" => () => w.DragOnto(six, seven),
            _ => w.ClickStock,
        };
        CardAction Remade()
        {
            switch (kind)
            {
                case "move":
                    var move = new CardActionImp();
                    move.Init(seven, six);
                    return move;
                case "draw":
                    var draw = new FlipCardAction(w.Level.Table);
                    draw.Init(Enumerable.Range(1, 3).Select(k => w.Level._pileList[^k]).ToList());
                    return draw;
                default:
                    return new RefreshPileAction(w.Level.Table);
            }
        }

        byPlayer();
        w.Settle();
        string played = State(w);
        Assert.NotEqual(before, played);
        w.Undo();
        Assert.Equal(before, State(w));

        int performed = 0;
        w.Level.MoveService.Performed += _ => performed++;
        w.Level.Perform(Remade());
        Assert.Equal(1, performed);
        w.Settle();
        Assert.Equal(played, State(w));

        w.Undo();
        Assert.Equal(before, State(w));
    }
}
