namespace Klondike.Solver;

/// <summary>
/// The table as the game plays it, kept apart from the solver's own position code so that each checks
/// the other: solution lines are replayed here move by move. Piles, stock and waste are plain lists
/// (last element on top); a tap draws up to the draw count from the stock, the old top lowest, or turns
/// the waste over into an empty stock; an uncovered tableau card turns face up.
/// </summary>
public sealed class RulesModel
{
    private readonly List<int>[] _piles = new List<int>[Layout.Piles];
    private readonly int[] _faceDown = new int[Layout.Piles];
    private readonly List<int> _stock;
    private readonly List<int> _waste;
    private readonly int[] _foundations;

    public RulesModel(Layout layout, int draw)
    {
        ArgumentNullException.ThrowIfNull(layout);
        if (draw is not (1 or 3))
        {
            throw new ArgumentOutOfRangeException(nameof(draw), draw, "draw one or three");
        }
        Draw = draw;
        for (int k = 0; k < Layout.Piles; k++)
        {
            _piles[k] = [.. layout.Tableau[k]];
            _faceDown[k] = layout.FaceDown[k];
        }
        _stock = [.. layout.Stock];
        _waste = [.. layout.Waste];
        _foundations = [.. layout.Foundations];
    }

    public int Draw { get; }

    public bool IsWon => _foundations.All(f => f == 13);

    public int FoundationCount(int suit) => _foundations[suit];

    /// <summary>Stock cards, bottom first (the last is drawn next).</summary>
    public IReadOnlyList<int> Stock => _stock;

    /// <summary>Waste cards, bottom first (the last is playable).</summary>
    public IReadOnlyList<int> Waste => _waste;

    public IReadOnlyList<int> Pile(int k) => _piles[k];

    public int FaceDown(int k) => _faceDown[k];

    /// <summary>Plays the move, or throws <see cref="InvalidOperationException"/> saying why it is not legal.</summary>
    public void Play(SolverMove move)
    {
        switch (move.Kind)
        {
            case MoveKind.Stock:
                Tap();
                break;
            case MoveKind.WasteToFoundation:
                Require(_waste.Count > 0, "the waste is empty");
                ToFoundation(_waste[^1], move.To);
                _waste.RemoveAt(_waste.Count - 1);
                break;
            case MoveKind.WasteToTableau:
                Require(_waste.Count > 0, "the waste is empty");
                RequireFits(_waste[^1], move.To);
                _piles[move.To].Add(_waste[^1]);
                _waste.RemoveAt(_waste.Count - 1);
                break;
            case MoveKind.TableauToFoundation:
                {
                    var pile = PileAt(move.From);
                    Require(pile.Count > 0, $"pile {move.From} is empty");
                    ToFoundation(pile[^1], move.To);
                    pile.RemoveAt(pile.Count - 1);
                    TurnUp(move.From);
                    break;
                }
            case MoveKind.TableauToTableau:
                {
                    var pile = PileAt(move.From);
                    int n = move.Count;
                    Require(move.From != move.To, "a run cannot move onto its own pile");
                    Require(n >= 1 && n <= pile.Count - _faceDown[move.From], $"pile {move.From} has no {n} face-up cards");
                    var run = pile.GetRange(pile.Count - n, n);
                    RequireFits(run[0], move.To);
                    pile.RemoveRange(pile.Count - n, n);
                    _piles[move.To].AddRange(run);
                    TurnUp(move.From);
                    break;
                }
            case MoveKind.FoundationToTableau:
                {
                    Require(move.From is >= 0 and < 4, $"there is no foundation {move.From}");
                    int f = _foundations[move.From];
                    Require(f > 0, $"foundation {move.From} is empty");
                    int card = Cards.Make(move.From, f);
                    RequireFits(card, move.To);
                    _foundations[move.From]--;
                    _piles[move.To].Add(card);
                    break;
                }
            default:
                throw new InvalidOperationException($"unknown move {move}");
        }
    }

    /// <summary>Plays a whole line; returns the index of the first illegal move with the reason, or null when all were legal.</summary>
    public (int Index, string Reason)? PlayAll(IEnumerable<SolverMove> moves)
    {
        ArgumentNullException.ThrowIfNull(moves);
        int i = 0;
        foreach (var m in moves)
        {
            try
            {
                Play(m);
            }
            catch (InvalidOperationException e)
            {
                return (i, e.Message);
            }
            i++;
        }
        return null;
    }

    private void Tap()
    {
        if (_stock.Count > 0)
        {
            for (int i = 0; i < Draw && _stock.Count > 0; i++)
            {
                _waste.Add(_stock[^1]);
                _stock.RemoveAt(_stock.Count - 1);
            }
            return;
        }
        for (int i = _waste.Count - 1; i >= 0; i--)
        {
            _stock.Add(_waste[i]);
        }
        _waste.Clear();
    }

    private List<int> PileAt(int k)
    {
        Require(k is >= 0 and < Layout.Piles, $"there is no pile {k}");
        return _piles[k];
    }

    private void ToFoundation(int card, int suit)
    {
        Require(suit is >= 0 and < 4, $"there is no foundation {suit}");
        Require(Cards.Suit(card) == suit && Cards.Rank(card) == _foundations[suit] + 1,
            $"{Cards.Name(card)} cannot go on foundation {suit}");
        _foundations[suit]++;
    }

    private void RequireFits(int card, int target)
    {
        var pile = PileAt(target);
        if (pile.Count == 0)
        {
            Require(Cards.Rank(card) == 13, $"only a king goes on empty pile {target}, not {Cards.Name(card)}");
            return;
        }
        int top = pile[^1];
        Require(Cards.Rank(top) == Cards.Rank(card) + 1 && Cards.Colour(top) != Cards.Colour(card),
            $"{Cards.Name(card)} cannot lie on {Cards.Name(top)}");
    }

    private void TurnUp(int k)
    {
        if (_faceDown[k] >= _piles[k].Count)
        {
            _faceDown[k] = Math.Max(0, _piles[k].Count - 1);
        }
    }

    private static void Require(bool ok, string reason)
    {
        if (!ok)
        {
            throw new InvalidOperationException(reason);
        }
    }
}
