using Klondike.Solver;
using Klondike.Table;

namespace Klondike.Level;

/// <summary>
/// The tables the undo list goes back through, worked out from the table as it is and the steps of the list without
/// touching a card: each step taken back on a solver position (a move's cards back where they came from, the card it
/// turned face down again, a draw's cards back on the stock, a recycle's back on the waste).
/// </summary>
public static class TableHistory
{
    /// <summary>
    /// The table before each of the last <paramref name="max"/> steps, newest first: entry i is the table that
    /// i + 1 undos give. It stops early at a step that does not fit the table it is taken back on.
    /// </summary>
    /// <param name="now">The table as it is.</param>
    /// <param name="steps">The undo list's steps, oldest first.</param>
    /// <param name="table">The table's piles, which name the roots a step went onto or came from.</param>
    public static List<Layout> Before(Layout now, IReadOnlyList<MoveStep> steps, TableModel table, int max)
    {
        ArgumentNullException.ThrowIfNull(now);
        ArgumentNullException.ThrowIfNull(steps);
        ArgumentNullException.ThrowIfNull(table);
        var tables = new List<Layout>();
        var position = new Piles(now);
        for (int i = steps.Count - 1; i >= 0 && tables.Count < max; i--)
        {
            if (!position.TakeBack(steps[i], table) || position.ToLayout() is not { } before)
            {
                Engine.Log.Warning("TableHistory\tBefore\tan undo step does not fit the table it is taken back on; the walk back stops there");
                break;
            }

            tables.Add(before);
        }

        return tables;
    }

    /// <summary>A solver position that steps can be taken back on.</summary>
    private sealed class Piles
    {
        private readonly List<int>[] _tableau;
        private readonly int[] _faceDown;
        private readonly int[] _home;
        private readonly List<int> _stock;
        private readonly List<int> _waste;

        public Piles(Layout layout)
        {
            _tableau = layout.Tableau.Select(p => p.ToList()).ToArray();
            _faceDown = layout.FaceDown.ToArray();
            _home = layout.Foundations.ToArray();
            _stock = layout.Stock.ToList();
            _waste = layout.Waste.ToList();
        }

        public Layout? ToLayout()
        {
            try
            {
                return new Layout(_tableau, _faceDown, _stock, _waste, _home);
            }
            catch (ArgumentException)
            {
                return null;
            }
        }

        public bool TakeBack(MoveStep step, TableModel table) => step.Kind switch
        {
            StepKind.Move => Unmove(step, table),
            StepKind.Draw => Undraw(step.Drawn ?? []),
            _ => Unrecycle(),
        };

        private bool Unmove(MoveStep step, TableModel table)
        {
            if (step.Moved is not { } moved)
            {
                return false;
            }

            int card = moved.CardIndex;
            List<int> run;
            int pile = Array.FindIndex(_tableau, p => p.Contains(card));
            if (pile >= 0)
            {
                var cards = _tableau[pile];
                int at = cards.IndexOf(card);
                if (at < _faceDown[pile])
                {
                    return false;
                }

                run = cards.GetRange(at, cards.Count - at);
                cards.RemoveRange(at, run.Count);
                _faceDown[pile] = Math.Min(_faceDown[pile], Math.Max(cards.Count - 1, 0));
            }
            else if (_home[Cards.Suit(card)] == Cards.Rank(card))
            {
                _home[Cards.Suit(card)]--;
                run = [card];
            }
            else
            {
                return false;
            }

            var from = step.From;
            if (from is null)
            {
                _waste.AddRange(run);
                return run.Count == 1;
            }

            int root = table.Tableau.IndexOf(from);
            if (root >= 0)
            {
                if (_tableau[root].Count > 0)
                {
                    return false;
                }

                _tableau[root].AddRange(run);
                return true;
            }

            if (table.Foundations.Contains(from) || (Cards.Suit(from.CardIndex) == Cards.Suit(card) && _home[Cards.Suit(card)] == Cards.Rank(from.CardIndex)))
            {
                // Back home: onto its root (an ace) or onto the card below it.
                _home[Cards.Suit(card)]++;
                return run.Count == 1 && _home[Cards.Suit(card)] == Cards.Rank(card);
            }

            int below = Array.FindIndex(_tableau, p => p.Count > 0 && p[^1] == from.CardIndex);
            if (below < 0)
            {
                return false;
            }

            var under = _tableau[below];
            if (step.Turned)
            {
                // The move had turned the card below it up: it lies face down again, under the run.
                _faceDown[below] = under.Count;
            }

            under.AddRange(run);
            return true;
        }

        // A draw's cards lie on top of the waste, the first drawn lowest; they go back with the first drawn on top.
        private bool Undraw(IReadOnlyList<CardAbstract> drawn)
        {
            int n = drawn.Count, w = _waste.Count;
            if (n == 0 || w < n)
            {
                return false;
            }

            for (int i = 0; i < n; i++)
            {
                if (_waste[w - n + i] != drawn[i].CardIndex)
                {
                    return false;
                }
            }

            _waste.RemoveRange(w - n, n);
            for (int i = n - 1; i >= 0; i--)
            {
                _stock.Add(drawn[i].CardIndex);
            }

            return true;
        }

        // A recycle turned the waste over into the stock; taken back, the stock turns over into the waste.
        private bool Unrecycle()
        {
            if (_waste.Count > 0 || _stock.Count == 0)
            {
                return false;
            }

            for (int i = _stock.Count - 1; i >= 0; i--)
            {
                _waste.Add(_stock[i]);
            }

            _stock.Clear();
            return true;
        }
    }
}
