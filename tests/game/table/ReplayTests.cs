/*
 * Replays stored solver moves on the real table and on a rules model side by side. Each case loads
 * the solution for its draw mode and deal, builds the model from the cards the table has dealt,
 * and compares the two before the first move. Then each move is turned into pointer input, played
 * on the model as well, and compared again, so a failure names the first move where they part. The
 * parsed solutions are kept in a static dictionary shared by the cases.
 */
using Engine;
using Klondike.Solver;

namespace Game.Tests.Table;

/// <summary>
/// The strongest test of the table: the shipped solutions of the first deals played to a win in both draw modes
/// as real pointer input (a drag for every move, a click on the stock for every tap), with the rules model
/// agreeing with the table after every move.
/// </summary>
public sealed class ReplayTests
{
    /// <summary>
    /// Keyed by draw mode, then by deal number. It is filled on demand under a lock by
    /// SolutionsFor, so each file is parsed once and not once per deal.
    /// </summary>
    private static readonly Dictionary<int, SortedDictionary<int, IReadOnlyList<SolverMove>>> Solutions = new();

    /// <summary>
    /// Two draw modes times deals 1 to 19 give 38 cases.
    /// </summary>
    public static TheoryData<int, int> Deals()
    {
        var data = new TheoryData<int, int>();
        foreach (int draw in new[] { 1, 3 })
        {
            for (int deal = 1; deal <= 19; deal++)
            {
                data.Add(draw, deal);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Deals))]
    public void A_shipped_solution_played_by_pointer_wins_the_deal(int draw, int deal)
    {
        // A deal missing from the solution file fails here with a key error, before a table is
        // built.
        var moves = SolutionsFor(draw)[deal];
        var w = new TableWorld(firstDeal: deal, draw: draw).Dealt();
        Assert.Equal(deal, w.Level.lvid);
        // The layout comes from the table's own card order, so both sides start from one deal and
        // a later difference comes from the play.
        var model = new RulesModel(Layout.FromDeal(w.Level.CardList.Select(c => c.CardIndex).ToArray()), draw);
        Agree(w, model, "the deal");

        for (int i = 0; i < moves.Count; i++)
        {
            // The table moves first and the model second; they may be compared only after both
            // have played the same move.
            var move = moves[i];
            Play(w, move);
            model.Play(move);
            Agree(w, model, $"move {i} {move}");
        }

        Assert.True(model.IsWon);
        // The model's win is not enough: the chains on the table's foundations must hold the full
        // 52 cards too.
        Assert.Equal(52, w.Level._targetList.Sum(f => w.Chain(f).Count));
        Assert.All(w.Level.CardList, c => Assert.Equal(CardState.InTarget, c.cardState));
    }

    private static void Play(TableWorld w, SolverMove move)
    {
        switch (move.Kind)
        {
            case MoveKind.Stock:
                w.ClickStock();
                break;
            case MoveKind.WasteToFoundation:
                // The last card of the waste list is the one on top, the one that can be played.
                w.DragOnto(w.Level._pileReadyList[^1], FoundationOf(w, move.To));
                break;
            case MoveKind.WasteToTableau:
                w.DragOnto(w.Level._pileReadyList[^1], w.Column(move.To));
                break;
            case MoveKind.TableauToFoundation:
                w.DragOnto(w.Top(move.From), FoundationOf(w, move.To));
                break;
            case MoveKind.TableauToTableau:
                {
                    var chain = w.Chain(w.Column(move.From));
                    // Counting from the end finds the lowest card of the run. With five cards in
                    // the pile and a count of 3, the index is 2, and dragging that third card
                    // takes the two above it along.
                    w.DragOnto(w.CardOf(chain[^move.Count]), w.Column(move.To));
                    break;
                }
            case MoveKind.FoundationToTableau:
                w.DragOnto(FoundationOf(w, move.From).GetTopCard(), w.Column(move.To));
                break;
        }

        // The next move looks up tops and chains again, so the table has to come to rest first.
        w.Settle(0.34f);
    }

    /// <summary>The foundation that holds the suit, else the first empty one (the table does not tie suits to places).</summary>
    private static CardAbstract FoundationOf(TableWorld w, int suit)
        => w.Level._targetList.FirstOrDefault(f => f.nextCard is { } c && (int)c.cardColor == suit)
           ?? w.Level._targetList.First(f => f.nextCard is null);

    /// <summary>
    /// Compares piles, face-down counts, stock, waste and foundations. Sequences must match in
    /// order as well as in content, and the text of the move goes into each message.
    /// </summary>
    private static void Agree(TableWorld w, RulesModel model, string when)
    {
        var level = w.Level;
        for (int k = 0; k < 7; k++)
        {
            var chain = w.Chain(w.Column(k));
            Assert.True(model.Pile(k).SequenceEqual(chain), $"{when}: pile {k} is [{string.Join(' ', chain)}], the model has [{string.Join(' ', model.Pile(k))}]");
            int down = 0;
            // Walks from the pile's root, which is not a card of the pile, and adds one for each
            // card that is not face up.
            for (var c = w.Column(k).nextCard; c is not null; c = c.nextCard)
            {
                down += c.isUp() ? 0 : 1;
            }

            Assert.True(model.FaceDown(k) == down, $"{when}: pile {k} has {down} face-down cards, the model {model.FaceDown(k)}");
        }

        Assert.True(model.Stock.SequenceEqual(level._pileList.Select(c => c.CardIndex)), $"{when}: the stocks differ");
        Assert.True(model.Waste.SequenceEqual(level._pileReadyList.Select(c => c.CardIndex)), $"{when}: the wastes differ");
        for (int s = 0; s < 4; s++)
        {
            // Foundations are matched by the suit of their first card, because a suit may lie on
            // any of them. A suit with none started gives an empty sum of 0, which the model must
            // also report.
            int onTable = level._targetList.Where(f => f.nextCard is { } c && (int)c.cardColor == s).Sum(f => w.Chain(f).Count);
            Assert.True(model.FoundationCount(s) == onTable, $"{when}: foundation of suit {s} holds {onTable}, the model {model.FoundationCount(s)}");
        }
    }

    private static SortedDictionary<int, IReadOnlyList<SolverMove>> SolutionsFor(int draw)
    {
        lock (Solutions)
        {
            if (!Solutions.TryGetValue(draw, out var lines))
            {
                // Draw mode 3 reads "winablegames/solutions-draw3"; the name is also passed to the
                // parser.
                string name = "winablegames/solutions-draw" + draw;
                lines = SolutionFile.Parse(Resources.LoadText(name)!, name);
                Solutions[draw] = lines;
            }

            return lines;
        }
    }
}
