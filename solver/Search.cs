using System.Numerics;

namespace Klondike.Solver;

/// <summary>
/// One depth-first search over positions for thoughtful Klondike (every card seen), draw one or
/// three, unlimited passes, cards allowed back from the foundations, that can be run a slice of
/// nodes at a time. Positions already searched are kept in a table under a key that ignores the
/// order of the piles without face-down cards; cards that can never be needed again go home on
/// their own; every card reachable by drawing is one move; moves that turn a card or free a pile are
/// tried first. Exhausting the positions proves a loss. One instance is reused across searches; its
/// loop allocates only as the table of searched positions grows, and only what its memory bound
/// allows: when the bound refuses, the search stops undecided and <see cref="Full"/> is set. Not
/// thread-safe.
/// </summary>
internal sealed class Search
{
    private const int InitialDepth = 512;
    private const int InitialMoves = 1 << 11;

    private const int S = Position.PileSlots;

    // Internal move: kind | a << 3 | b << 8 | n << 13, and the ordering score above bit 18.
    private const int TalonFound = 0, TalonTab = 1, TabFound = 2, TabTab = 3, FoundTab = 4;
    private const int MoveMask = (1 << 18) - 1;
    private const int MaxMovesPerPosition = 512;

    private readonly Pruning _pruning;
    private readonly MemoryBound _bound;
    private readonly VisitedSet _visited;
    private readonly byte[] _talonIndex = new byte[Cards.Count];
    private Position[] _states = new Position[InitialDepth];
    private int[] _frameEnd = new int[InitialDepth];
    private int[] _frameNext = new int[InitialDepth];
    private int[] _moves = new int[InitialMoves];
    private Child[] _children = new Child[InitialMoves];
    private int _draw;
    private Layout _layout = null!;
    private int _ply;
    private int _winPlies;
    private bool _coarse;
    private uint _rng;
    private int _jitter;

    // The position being expanded, as its children's twin pairs need it: its foundations, its
    // crossed pairs, the piles their runs cross between and those piles' codes uncrossed.
    private Twins.Homes _homes;
    private ulong _crossed;
    private int _crossPiles;
    private PileRuns _uncrossed;
    private readonly ushort[] _seen = new ushort[Cards.Count];

    /// <summary>A move's outcome: the key of the position it leads to, and that position once it is built.</summary>
    private struct Child
    {
        public Position Position;
        public PositionKey Key;
        public uint Hash;
        public bool Built;

        /// <summary>The twin pairs whose runs are taken across before the move (always built then).</summary>
        public ulong Across;
    }

    private readonly bool _checkKeys;

    /// <param name="checkKeys">Build every child and check that the key worked out without it is its key (for tests).</param>
    public Search(Pruning pruning, MemoryBound bound, bool checkKeys = false)
    {
        _pruning = pruning;
        _bound = bound;
        _visited = new VisitedSet(bound);
        _checkKeys = checkKeys;
    }

    /// <summary>The search stopped because its memory bound refused more room.</summary>
    public bool Full { get; private set; }

    public int Draw => _draw;

    /// <summary>Distinct positions expanded so far.</summary>
    public long Nodes { get; private set; }

    /// <summary>Bytes the table of searched positions holds.</summary>
    public long TableBytes => _visited.Bytes;

    /// <summary>Won or Lost once decided, Undecided while positions remain.</summary>
    public SolveOutcome Outcome { get; private set; }

    /// <summary>Starts a search from the layout; it may be decided at once.</summary>
    /// <param name="coarse">Take positions with the same face-down cards, foundations, stock and waste as one,
    /// however their face-up cards lie: a quick hunt for a win whose Lost proves nothing.</param>
    /// <param name="seed">When not zero, each move's score gets a pseudo-random share of up to <paramref name="jitter"/>
    /// drawn from this seed, so the moves are tried in another order (the same for the same seed).</param>
    public void Begin(Layout layout, int draw, bool coarse = false, uint seed = 0, int jitter = 0)
    {
        _layout = layout;
        _draw = draw;
        _coarse = coarse;
        _rng = seed | 1;
        _jitter = seed == 0 ? 0 : jitter;
        _visited.Clear();
        Nodes = 0;
        Full = false;
        Outcome = SolveOutcome.Undecided;
        _states[0] = Start(layout);
        ref Position root = ref _states[0];
        while (TryAuto(ref root, out int auto))
        {
            Apply(ref root, auto);
        }
        if (root.Home == Cards.Count)
        {
            Decide(SolveOutcome.Won, 0);
            return;
        }
        Nodes = 1;
        if (Prunes(Pruning.BlockedDeals) && Blocked.Any(ref root, _draw, _pruning & Blocked.Refinements))
        {
            Decide(SolveOutcome.Lost, 0);
            return;
        }
        _ply = 0;
        _frameNext[0] = 0;
        _frameEnd[0] = 0;
        if (!_visited.EnsureRoom(1))
        {
            Full = true;
            return;
        }
        _visited.TryAdd(Key(ref root));
        _frameEnd[0] = Expand(ref root, 0);
    }

    private void Decide(SolveOutcome outcome, int winPlies)
    {
        Outcome = outcome;
        _winPlies = winPlies;
    }

    /// <summary>Searches until the search is decided or <see cref="Nodes"/> reaches <paramref name="until"/>.</summary>
    public void Run(long until)
    {
        int ply = _ply;
        long nodes = Nodes;
        while (Outcome == SolveOutcome.Undecided && !Full && nodes < until)
        {
            if (ply < 0)
            {
                Decide(SolveOutcome.Lost, 0);
                break;
            }
            if (_frameNext[ply] == _frameEnd[ply])
            {
                ply--;
                continue;
            }
            // Room for this child and its place on the cycle in the table, for its state and for its moves.
            if (!_visited.EnsureRoom(2) || (ply + 2 > _states.Length && !Grow())
                || (_frameEnd[ply] + MaxMovesPerPosition > _moves.Length && !GrowMoves()))
            {
                Full = true;
                break;
            }
            int at = _frameNext[ply]++;
            ref Child next = ref _children[at];
            if (next.Built && next.Position.Home == Cards.Count)
            {
                _states[ply + 1] = next.Position;
                Decide(SolveOutcome.Won, ply + 1);
                break;
            }
            if (!_visited.TryAdd(next.Key, next.Hash))
            {
                continue;
            }
            ref Position child = ref _states[ply + 1];
            if (next.Built)
            {
                child = next.Position;
            }
            else
            {
                // Most children are in the table already; only a new one is built.
                child = _states[ply];
                Apply(ref child, _moves[at] & MoveMask);
            }
            // Off the cycle, the waste reaches every card the cycle reaches and more, so each move from
            // this position on the cycle is a move from here too: that position need not be searched.
            // Its slot is fetched while the moves are generated; nothing else enters the table meanwhile.
            bool covers = Prunes(Pruning.CycleCovered) && Cycle(ref child) != 0;
            var onCycle = covers ? next.Key.OnCycleStart() : default;
            uint onCycleHash = covers ? onCycle.Hash() : 0;
            if (covers)
            {
                _visited.Prefetch(onCycleHash);
            }
            if (Prunes(Pruning.BlockedInSearch) && MayBlock(ref _states[ply], _moves[_frameNext[ply] - 1] & MoveMask)
                && Blocked.Any(ref child, _draw, _pruning & Blocked.Refinements))
            {
                if (covers)
                {
                    _visited.TryAdd(onCycle, onCycleHash);
                }
                continue;
            }
            nodes++;
            ply++;
            int start = _frameEnd[ply - 1];
            _frameNext[ply] = start;
            _frameEnd[ply] = Expand(ref child, start);
            if (covers)
            {
                _visited.TryAdd(onCycle, onCycleHash);
            }
        }
        if (Outcome == SolveOutcome.Undecided && !Full && ply < 0)
        {
            Decide(SolveOutcome.Lost, 0);
        }
        _ply = ply;
        Nodes = nodes;
    }

    /// <summary>
    /// The moves of the position from <paramref name="start"/> on, each with the position it leads to
    /// (safe moves home made) and that position's key; the keys' slots of the table are fetched ahead,
    /// so the probes find them in the cache when the moves come to be tried.
    /// </summary>
    private int Expand(ref Position p, int start)
    {
        ulong pairs = 0;
        if (!_coarse && Prunes(Pruning.TwinParents))
        {
            _homes = Twins.Foundations(p.Found);
            pairs = Twins.Pairs(p.Up, p.Tops, p.TalonCards, _homes);
            _crossed = Twins.Crossed(pairs, p.Up, p.Tops);
            _uncrossed = p.Runs;
            _crossPiles = _crossed == 0 ? 0 : Twins.Uncross(_uncrossed, _crossed, _seen);
        }
        int end = Generate(ref p, start), last = end;
        for (int at = start; at < end; at++)
        {
            ref Child c = ref _children[at];
            int move = _moves[at] & MoveMask;
            c.Across = 0;
            ulong childPairs = 0, childTops = 0;
            c.Built = _coarse || !TryChildKey(ref p, move, out c.Key, out childPairs, out childTops) || _checkKeys;
            if (c.Built)
            {
                c.Position = p;
                Apply(ref c.Position, move);
                while (TryAuto(ref c.Position, out int auto))
                {
                    Apply(ref c.Position, auto);
                }
                c.Key = Key(ref c.Position, out childPairs);
                childTops = c.Position.Tops;
                if (_checkKeys)
                {
                    Check(ref p, move, ref c);
                }
            }
            c.Hash = c.Key.Hash();
            _visited.Prefetch(c.Hash);
            // A pair that holds here and not after the move: the same move from each other way the
            // runs of such pairs can lie leads elsewhere, so it is made from there too; unless the run
            // left the pair and both twins top their piles, which is the same position either way.
            ulong broken = pairs & ~childPairs & ~(childTops & childTops >> 26);
            if (broken != 0)
            {
                last = CrossAll(ref p, at, broken, start, last);
            }
        }
        return last;
    }

    // The move of slot `at` made after the runs of each set of the broken pairs are taken across, in slots from `last` on.
    private int CrossAll(ref Position p, int at, ulong broken, int start, int last)
    {
        for (ulong across = broken; across != 0; across = (across - 1) & broken)
        {
            if (last - start == MaxMovesPerPosition)
            {
                // Never met: a position has far fewer moves. Stopping undecided keeps every answer exact.
                Full = true;
                return last;
            }
            Cross(ref p, at, across, last++);
        }
        return last;
    }

    // Child slot `to`: the move of slot `at` made after the runs of the pairs `across` are taken over to their twins.
    private void Cross(ref Position p, int at, ulong across, int to)
    {
        ref Child c = ref _children[to];
        c.Position = p;
        for (ulong m = across; m != 0; m &= m - 1)
        {
            var (from, onto, count) = Twins.Across(ref c.Position, BitOperations.TrailingZeroCount(m));
            Apply(ref c.Position, Encode(TabTab, from, onto, count));
        }
        int move = Remap(ref p, ref c.Position, _moves[at] & MoveMask);
        _moves[to] = (_moves[at] & ~MoveMask) | move;
        Apply(ref c.Position, move);
        while (TryAuto(ref c.Position, out int auto))
        {
            Apply(ref c.Position, auto);
        }
        c.Key = Key(ref c.Position);
        c.Built = true;
        c.Across = across;
        c.Hash = c.Key.Hash();
        _visited.Prefetch(c.Hash);
    }

    // A move of position p made in q instead, where the same cards lie in other piles: the same cards moved onto the same card or empty pile.
    private static int Remap(ref Position p, ref Position q, int move)
    {
        int kind = move & 7, a = (move >> 3) & 31, b = (move >> 8) & 31;
        int Pile(ref Position q, int card)
        {
            var (pile, _) = Twins.Find(ref q, card);
            return pile >= 0 ? pile : throw new InvalidOperationException($"{Cards.Name(card)} is not face up");
        }
        int onto = kind is TalonFound or TabFound || p.Len[b] == 0 ? b : Pile(ref q, p.Top(b));
        switch (kind)
        {
            case TabFound:
                return Encode(TabFound, Pile(ref q, p.Top(a)), b, 0);
            case TabTab:
                {
                    var (pile, count) = Twins.Find(ref q, p.Cards[a * S + p.Len[a] - ((move >> 13) & 31)]);
                    return Encode(TabTab, pile, onto, count);
                }
            default:
                return Encode(kind, a, onto, 0);
        }
    }

    // For tests: the key worked out without building the child is its key, and the card masks are those of its cards.
    private void Check(ref Position p, int move, ref Child c)
    {
        var fresh = c.Position;
        SetMasks(ref fresh);
        if (fresh.Up != c.Position.Up || fresh.Tops != c.Position.Tops || fresh.TalonCards != c.Position.TalonCards)
        {
            throw new InvalidOperationException($"move {move:x}: card masks kept apart from the cards");
        }
        if (!_coarse && TryChildKey(ref p, move, out var worked, out _, out _) && worked != c.Key)
        {
            throw new InvalidOperationException($"move {move:x}: key worked out {worked}, built {c.Key}");
        }
    }

    /// <summary>
    /// The key of the position a move leads to, worked out from the position's piles and the move
    /// alone: false when a card might go home on its own after it (a card sent home, or a new top
    /// card that is playable and safe), when the child must be built to know.
    /// </summary>
    private bool TryChildKey(ref Position p, int move, out PositionKey key, out ulong pairs, out ulong tops)
    {
        int kind = move & 7, a = (move >> 3) & 31, b = (move >> 8) & 31, n = (move >> 13) & 31;
        key = default;
        pairs = 0;
        tops = p.Tops;
        if (kind is TalonFound or TabFound)
        {
            return false;
        }
        // The child's card masks, as the move changes them.
        ulong up = p.Up, talonCards = p.TalonCards;
        if (p.Len[b] > 0)
        {
            tops &= ~(1UL << p.Top(b));
        }
        int back = -1;
        Span<uint> runs = stackalloc uint[Layout.Piles];
        Span<byte> down = stackalloc byte[Layout.Piles];
        ((ReadOnlySpan<uint>)p.Runs).CopyTo(runs);
        ((ReadOnlySpan<byte>)p.Down).CopyTo(down);
        uint talon = p.TalonMask;
        int waste = p.Waste, talonLen = p.TalonLen;
        switch (kind)
        {
            case TalonTab:
                {
                    int c = p.Talon[a - 1];
                    if (Playable(ref p, c) && IsSafe(ref p, c))
                    {
                        return false;
                    }
                    talon &= ~(1u << _talonIndex[c]);
                    talonCards &= ~(1UL << c);
                    up |= 1UL << c;
                    tops |= 1UL << c;
                    waste = a - 1;
                    talonLen--;
                    runs[b] = PositionKey.Laid(runs[b], c);
                    break;
                }
            case TabTab:
                {
                    int from = a * S, len = p.Len[a] - n, d = p.Down[a];
                    if (len > 0 && Playable(ref p, p.Cards[from + len - 1]) && IsSafe(ref p, p.Cards[from + len - 1]))
                    {
                        return false;
                    }
                    uint run = runs[b];
                    for (int i = 0; i < n; i++)
                    {
                        run = PositionKey.Laid(run, p.Cards[from + len + i]);
                    }
                    runs[b] = run;
                    if (len > 0)
                    {
                        up |= 1UL << p.Cards[from + len - 1];
                        tops |= 1UL << p.Cards[from + len - 1];
                    }
                    if (len == d && d > 0)
                    {
                        // The top face-down card turns.
                        down[a] = (byte)(d - 1);
                        runs[a] = PositionKey.Laid(4u << 24, p.Cards[from + len - 1]);
                    }
                    else
                    {
                        runs[a] = PositionKey.Kept(runs[a], len - d);
                    }
                    break;
                }
            default:
                {
                    int c = Cards.Make(a, p.Found[a]);
                    back = a;
                    up |= 1UL << c;
                    tops |= 1UL << c;
                    runs[b] = PositionKey.Laid(runs[b], c);
                    break;
                }
        }
        if (Prunes(Pruning.TwinParents))
        {
            pairs = Twins.Pairs(up, tops, talonCards, back < 0 ? _homes : Twins.Foundations(p.Found, back));
            ulong crossed = Twins.Crossed(pairs, up, tops);
            int moved = 1 << b | (kind == TabTab ? 1 << a : 0);
            if (crossed == _crossed && (moved & _crossPiles) == 0)
            {
                // The same runs cross between the same piles as in the parent, which the move left alone.
                for (int m = _crossPiles; m != 0; m &= m - 1)
                {
                    int k = BitOperations.TrailingZeroCount(m);
                    runs[k] = _uncrossed[k];
                }
            }
            else if (crossed != 0)
            {
                Twins.Uncross(runs, crossed, _seen);
            }
        }
        key = PositionKey.Of(down, runs, talon, Cycle(waste, talonLen));
        return true;
    }

    private bool Prunes(Pruning rule) => (_pruning & rule) != 0;

    // Only a king taking an empty pile (with kings among the blocked cards), or in draw three a card leaving the talon (with
    // stock cards among them), can make cards blocked that were not; the latter is checked only when it puts a card out of reach.
    private bool MayBlock(ref Position parent, int move)
    {
        int kind = move & 7, a = (move >> 3) & 31, b = (move >> 8) & 31;
        if (kind is TalonTab or TabTab or FoundTab && parent.Len[b] == 0 && Prunes(Pruning.BlockedKings))
        {
            return true;
        }
        return kind is TalonFound or TalonTab && _draw == 3 && Prunes(Pruning.BlockedTalon) && PutsOutOfReach(ref parent, a);
    }

    // Whether taking talon card q leaves some card out of reach of tapping that was within it.
    private bool PutsOutOfReach(ref Position parent, int q)
    {
        int n = parent.TalonLen;
        uint before = Reachable(parent.Waste, n, _draw), after = Reachable(q - 1, n - 1, _draw);
        uint low = (1u << q) - 1;
        uint moved = (before & low) | (before >> 1 & ~low);
        return (moved & ~after & ((1u << n) - 2)) != 0;
    }

    private static unsafe long DepthBytes(int n) => n * (long)(sizeof(Position) + 2 * sizeof(int));

    private static unsafe long MoveBytes(int n) => n * (long)(sizeof(Child) + sizeof(int));

    private bool Grow()
    {
        int n = _states.Length * 2;
        if (!_bound.TryTake(DepthBytes(n) - DepthBytes(_states.Length)))
        {
            return false;
        }
        Array.Resize(ref _states, n);
        Array.Resize(ref _frameEnd, n);
        Array.Resize(ref _frameNext, n);
        return true;
    }

    private bool GrowMoves()
    {
        int n = _moves.Length * 2;
        if (!_bound.TryTake(MoveBytes(n) - MoveBytes(_moves.Length)))
        {
            return false;
        }
        Array.Resize(ref _moves, n);
        Array.Resize(ref _children, n);
        return true;
    }

    /// <summary>
    /// Gives back the memory of the search (the table freed, the stacks back to their first size);
    /// its answer and winning line are lost with it, the next <see cref="Begin"/> starts afresh.
    /// </summary>
    public void Release()
    {
        _visited.Release();
        if (_states.Length > InitialDepth)
        {
            _bound.Give(DepthBytes(_states.Length) - DepthBytes(InitialDepth));
            _states = new Position[InitialDepth];
            _frameEnd = new int[InitialDepth];
            _frameNext = new int[InitialDepth];
        }
        if (_moves.Length > InitialMoves)
        {
            _bound.Give(MoveBytes(_moves.Length) - MoveBytes(InitialMoves));
            _moves = new int[InitialMoves];
            _children = new Child[InitialMoves];
        }
    }

    private Position Start(Layout layout)
    {
        var p = default(Position);
        for (int k = 0; k < Layout.Piles; k++)
        {
            var pile = layout.Tableau[k];
            // The tallest the pile can grow: a run down from some card once it is the lowest face-up one.
            int tallest = 13;
            for (int i = 0; i <= layout.FaceDown[k] && i < pile.Count; i++)
            {
                tallest = Math.Max(tallest, i + Cards.Rank(pile[i]));
            }
            if (tallest > S)
            {
                throw new ArgumentException($"tableau pile {k} could grow to {tallest} cards, the solver takes at most {S}");
            }
            for (int i = 0; i < pile.Count; i++)
            {
                p.Cards[k * S + i] = (byte)pile[i];
            }
            p.Len[k] = (byte)pile.Count;
            p.Down[k] = (byte)layout.FaceDown[k];
        }
        for (int s = 0; s < 4; s++)
        {
            p.Found[s] = (byte)layout.Foundations[s];
            p.Home += layout.Foundations[s];
        }
        int n = layout.Waste.Count + layout.Stock.Count;
        if (n > Position.TalonSlots)
        {
            throw new ArgumentException($"stock and waste hold {n} cards, the solver takes at most {Position.TalonSlots}");
        }
        int at = 0;
        foreach (int c in layout.Waste)
        {
            p.Talon[at++] = (byte)c;
        }
        for (int i = layout.Stock.Count - 1; i >= 0; i--)
        {
            p.Talon[at++] = (byte)layout.Stock[i];
        }
        p.TalonLen = n;
        p.Waste = layout.Waste.Count;
        p.TalonMask = n == 32 ? uint.MaxValue : (1u << n) - 1;
        for (int i = 0; i < n; i++)
        {
            _talonIndex[p.Talon[i]] = (byte)i;
        }
        for (int k = 0; k < Layout.Piles; k++)
        {
            Rehash(ref p, k);
        }
        SetMasks(ref p);
        return p;
    }

    // The card masks written out from the piles and the talon (moves keep them up to date).
    internal static void SetMasks(ref Position p)
    {
        p.Up = p.Tops = p.TalonCards = 0;
        for (int k = 0; k < Layout.Piles; k++)
        {
            for (int i = p.Down[k]; i < p.Len[k]; i++)
            {
                p.Up |= 1UL << p.Cards[k * S + i];
            }
            if (p.Len[k] > 0)
            {
                p.Tops |= 1UL << p.Top(k);
            }
        }
        for (int i = 0; i < p.TalonLen; i++)
        {
            p.TalonCards |= 1UL << p.Talon[i];
        }
    }

    private static int Encode(int kind, int a, int b, int n) => kind | a << 3 | b << 8 | n << 13;

    // A card that can never be needed off its foundation again: every card that could be laid on it
    // (and every card that could be laid on those) is home already. Looser: the cards that could be
    // laid on it are at worst playable themselves, and so are the cards that could be laid on those,
    // on which nothing is left to lie; such a chain can go home card by card instead.
    private bool IsSafe(ref Position p, int card)
    {
        int r = Cards.Rank(card);
        if (r <= 2)
        {
            return true;
        }
        int s = Cards.Suit(card);
        int opp = (s & 1) ^ 1;
        int slack = Prunes(Pruning.LooseSafeHome) ? 1 : 0;
        return p.Found[opp] >= r - 1 - slack && p.Found[opp + 2] >= r - 1 - slack && p.Found[s ^ 2] >= r - 2 - slack;
    }

    private static bool Playable(ref Position p, int card) => p.Found[Cards.Suit(card)] == Cards.Rank(card) - 1;

    private bool TryAuto(ref Position p, out int move)
    {
        // The next card of each suit, when it is safe to send home.
        ulong safe = 0;
        for (int s = 0; s < 4; s++)
        {
            int f = p.Found[s];
            if (f < 13 && IsSafe(ref p, Cards.Make(s, f + 1)))
            {
                safe |= 1UL << Cards.Make(s, f + 1);
            }
        }
        if (safe != 0)
        {
            for (int i = 0; i < Layout.Piles; i++)
            {
                if (p.Len[i] > 0 && (safe >> p.Top(i) & 1) != 0)
                {
                    move = Encode(TabFound, i, 0, 0);
                    return true;
                }
            }
            // In draw one every talon card stays reachable whatever leaves the talon, so a safe one goes home too.
            if (_draw == 1)
            {
                for (int q = 1; q <= p.TalonLen; q++)
                {
                    if ((safe >> p.Talon[q - 1] & 1) != 0)
                    {
                        move = Encode(TalonFound, q, 0, 0);
                        return true;
                    }
                }
            }
        }
        move = 0;
        return false;
    }

    // The pile's new top after cards left it: turned face up if it was face down.
    private static void FixPile(ref Position p, int pile)
    {
        int len = p.Len[pile];
        if (p.Down[pile] >= len)
        {
            p.Down[pile] = (byte)(len > 0 ? len - 1 : 0);
        }
        if (len > 0)
        {
            p.Up |= 1UL << p.Top(pile);
            p.Tops |= 1UL << p.Top(pile);
        }
    }

    private int TakeTalon(ref Position p, int q)
    {
        int card = p.Talon[q - 1];
        for (int i = q; i < p.TalonLen; i++)
        {
            p.Talon[i - 1] = p.Talon[i];
        }
        p.TalonLen--;
        p.Waste = q - 1;
        p.TalonMask &= ~(1u << _talonIndex[card]);
        p.TalonCards &= ~(1UL << card);
        return card;
    }

    private void Apply(ref Position p, int move)
    {
        int kind = move & 7, a = (move >> 3) & 31, b = (move >> 8) & 31, n = (move >> 13) & 31;
        switch (kind)
        {
            case TalonFound:
                {
                    int c = TakeTalon(ref p, a);
                    p.Found[Cards.Suit(c)]++;
                    p.Home++;
                    break;
                }
            case TalonTab:
                {
                    int c = TakeTalon(ref p, a);
                    Lay(ref p, b, c);
                    break;
                }
            case TabFound:
                {
                    int c = p.Top(a);
                    p.Up &= ~(1UL << c);
                    p.Tops &= ~(1UL << c);
                    p.Len[a]--;
                    FixPile(ref p, a);
                    Rehash(ref p, a);
                    p.Found[Cards.Suit(c)]++;
                    p.Home++;
                    break;
                }
            case TabTab:
                {
                    if (p.Len[b] > 0)
                    {
                        p.Tops &= ~(1UL << p.Top(b));
                    }
                    int from = a * S + p.Len[a] - n, to = b * S + p.Len[b];
                    for (int i = 0; i < n; i++)
                    {
                        p.Cards[to + i] = p.Cards[from + i];
                    }
                    p.Len[a] -= (byte)n;
                    p.Len[b] += (byte)n;
                    FixPile(ref p, a);
                    Rehash(ref p, a);
                    Rehash(ref p, b);
                    break;
                }
            default:
                {
                    int c = Cards.Make(a, p.Found[a]);
                    p.Found[a]--;
                    p.Home--;
                    Lay(ref p, b, c);
                    break;
                }
        }
    }

    // A card laid on a pile from off the tableau.
    private static void Lay(ref Position p, int pile, int c)
    {
        if (p.Len[pile] > 0)
        {
            p.Tops &= ~(1UL << p.Top(pile));
        }
        p.Cards[pile * S + p.Len[pile]++] = (byte)c;
        p.Up |= 1UL << c;
        p.Tops |= 1UL << c;
        Rehash(ref p, pile);
    }

    /// <summary>Talon positions q (1-based) whose card can be made the waste top by tapping alone.</summary>
    internal static uint Reachable(int waste, int n, int draw)
    {
        if (n == 0)
        {
            return 0;
        }
        uint m = waste > 0 ? 1u << waste : 0;
        for (int q = waste; q < n;)
        {
            q = Math.Min(q + draw, n);
            m |= 1u << q;
        }
        for (int q = 0; q < n;)
        {
            q = Math.Min(q + draw, n);
            m |= 1u << q;
        }
        return m;
    }

    // The cards of the other colour below c's rank.
    private static ulong LowerOfOtherColour(int c)
    {
        int below = Cards.Rank(c) - 1;
        int opp = (Cards.Suit(c) & 1) ^ 1;
        ulong ranks = (1UL << below) - 1;
        return ranks << (opp * 13) | ranks << ((opp + 2) * 13);
    }

    // Stock taps from waste count w to waste count q (q reachable), a turn-over counting as ten, at most 60.
    private static int Taps(int w, int q, int n, int draw)
    {
        int taps = 0;
        if (q < w || (q > w && (q - w) % draw != 0 && q != n))
        {
            taps = (n - w + draw - 1) / draw + 10;
            w = 0;
        }
        taps += (q - w + draw - 1) / draw;
        return Math.Min(taps, 60);
    }

    private static void Rehash(ref Position p, int k) => p.Runs[k] = PositionKey.Run(ref p, k);

    // Piles with no face-down cards are interchangeable; waste positions on the cycle that tapping runs
    // through from an empty waste are all one position.
    private PositionKey Key(ref Position p) => Key(ref p, out _);

    // Twin pairs that hold are written with the run on the spade or heart (pairs: those pairs).
    private PositionKey Key(ref Position p, out ulong pairs)
    {
        pairs = 0;
        if (_coarse)
        {
            return PositionKey.Coarse(ref p, Cycle(ref p));
        }
        return Prunes(Pruning.TwinParents) ? Twins.Key(ref p, Cycle(ref p), _seen, out pairs) : PositionKey.Of(ref p, Cycle(ref p));
    }

    // The face-up tableau cards (with what lies on them), the stock cards within reach and the
    // foundation tops: the cards that could be laid somewhere right now.
    private static ulong Available(ref Position p, uint reach)
    {
        ulong avail = 0;
        for (int k = 0; k < Layout.Piles; k++)
        {
            for (int i = p.Down[k]; i < p.Len[k]; i++)
            {
                avail |= 1UL << p.Cards[k * S + i];
            }
        }
        for (uint m = reach; m != 0; m &= m - 1)
        {
            avail |= 1UL << p.Talon[BitOperations.TrailingZeroCount(m) - 1];
        }
        for (int s = 0; s < 4; s++)
        {
            if (p.Found[s] > 0)
            {
                avail |= 1UL << Cards.Make(s, p.Found[s]);
            }
        }
        return avail;
    }

    private const ulong Unknown = 1UL << 63;

    private static ulong Known(ref ulong avail, ref Position p, uint reach)
    {
        if (avail == Unknown)
        {
            avail = Available(ref p, reach);
        }
        return avail;
    }

    private int Generate(ref Position p, int start)
    {
        int end = start;
        int[] buf = _moves;

        // fits[c]: the piles whose top card c may lie on; and the empty piles.
        Span<byte> fits = stackalloc byte[Cards.Count];
        fits.Clear();
        int empties = 0;
        for (int j = 0; j < Layout.Piles; j++)
        {
            if (p.Len[j] == 0)
            {
                empties |= 1 << j;
                continue;
            }
            int dest = p.Top(j);
            int r = Cards.Rank(dest);
            if (r > 1)
            {
                int opp = (Cards.Suit(dest) & 1) ^ 1;
                fits[Cards.Make(opp, r - 1)] |= (byte)(1 << j);
                fits[Cards.Make(opp + 2, r - 1)] |= (byte)(1 << j);
            }
        }
        int firstEmpty = empties == 0 ? -1 : BitOperations.TrailingZeroCount(empties);

        // Whether a king could take an empty pile; the cards that could be laid somewhere, found when first needed.
        uint reach = Reachable(p.Waste, p.TalonLen, _draw);
        ulong avail = Unknown;
        bool kingFree = false;
        for (int k = 0; k < Layout.Piles; k++)
        {
            kingFree |= p.Down[k] > 0 && Cards.Rank(p.Cards[k * S + p.Down[k]]) == 13;
        }
        for (uint m = reach; m != 0 && !kingFree; m &= m - 1)
        {
            kingFree |= Cards.Rank(p.Talon[BitOperations.TrailingZeroCount(m) - 1]) == 13;
        }
        for (int s = 0; s < 4; s++)
        {
            kingFree |= p.Found[s] == 13;
        }

        for (int i = 0; i < Layout.Piles; i++)
        {
            int len = p.Len[i];
            if (len == 0)
            {
                continue;
            }
            int d = p.Down[i];
            int top = p.Top(i);
            if (Playable(ref p, top))
            {
                int score = len - 1 == d && d > 0 ? 900 + d : len == 1 ? 700 : 500;
                buf[end++] = score << 18 | Encode(TabFound, i, Cards.Suit(top), 0);
            }
            if (empties != 0 && Cards.Rank(p.Cards[i * S + d]) == 13)
            {
                // A king's run to an empty pile is worth it only when it turns a card.
                if (Prunes(Pruning.KingOnlyWhenTurning))
                {
                    if (d > 0)
                    {
                        buf[end++] = (750 + d) << 18 | Encode(TabTab, i, firstEmpty, len - d);
                    }
                }
                else
                {
                    for (int m = empties; m != 0; m &= m - 1)
                    {
                        buf[end++] = (750 + d) << 18 | Encode(TabTab, i, BitOperations.TrailingZeroCount(m), len - d);
                    }
                }
            }
            // Each card of the run, with what lies on it, onto each pile it fits.
            int others = ~(1 << i);
            for (int t = d; t < len; t++)
            {
                int m = fits[p.Cards[i * S + t]] & others;
                if (m == 0)
                {
                    continue;
                }
                if (t == d)
                {
                    // Emptying a pile serves only a king that could take it at once; that move can always wait till then.
                    if (d > 0 || kingFree || !Prunes(Pruning.EmptyOnlyForKing))
                    {
                        for (; m != 0; m &= m - 1)
                        {
                            buf[end++] = (d > 0 ? 800 + d : 300) << 18 | Encode(TabTab, i, BitOperations.TrailingZeroCount(m), len - t);
                        }
                    }
                }
                else if (Playable(ref p, p.Cards[i * S + t - 1]) || !Prunes(Pruning.SplitOnlyForHome))
                {
                    // Splitting a run only pays when the card it uncovers can go home.
                    for (; m != 0; m &= m - 1)
                    {
                        buf[end++] = 550 << 18 | Encode(TabTab, i, BitOperations.TrailingZeroCount(m), len - t);
                    }
                }
            }
        }

        for (uint left = reach; left != 0; left &= left - 1)
        {
            int q = BitOperations.TrailingZeroCount(left);
            int c = p.Talon[q - 1];
            if (Playable(ref p, c))
            {
                buf[end++] = (600 - Taps(p.Waste, q, p.TalonLen, _draw)) << 18 | Encode(TalonFound, q, 0, 0);
            }
            if (Cards.Rank(c) == 13)
            {
                if (firstEmpty >= 0 && (_draw == 3 || !Prunes(Pruning.DrawOneLayOutWaits) || (Known(ref avail, ref p, reach) & Cards.Receivers(c)) != 0))
                {
                    buf[end++] = (350 - Taps(p.Waste, q, p.TalonLen, _draw)) << 18 | Encode(TalonTab, q, firstEmpty, 0);
                }
                continue;
            }
            uint fit = fits[c];
            // In draw one a stock card stays within reach, so laying it out can wait until a card is laid on it.
            if (fit == 0 || _draw == 1 && Prunes(Pruning.DrawOneLayOutWaits) && (Known(ref avail, ref p, reach) & Cards.Receivers(c)) == 0)
            {
                continue;
            }
            int score = 400 - Taps(p.Waste, q, p.TalonLen, _draw);
            for (; fit != 0; fit &= fit - 1)
            {
                buf[end++] = score << 18 | Encode(TalonTab, q, BitOperations.TrailingZeroCount(fit), 0);
            }
        }

        for (int s = 0; s < 4; s++)
        {
            int f = p.Found[s];
            if (f == 0)
            {
                continue;
            }
            int c = Cards.Make(s, f);
            if (IsSafe(ref p, c))
            {
                continue; // it would only come straight back
            }
            // A foundation card comes back only to carry a card of the other colour (perhaps on a card
            // of its suit that leaves the foundation after it), and can wait until then.
            if (Prunes(Pruning.FoundationBackToCarry) && (Known(ref avail, ref p, reach) & LowerOfOtherColour(c)) == 0)
            {
                continue;
            }
            for (uint m = fits[c]; m != 0; m &= m - 1)
            {
                buf[end++] = 100 << 18 | Encode(FoundTab, s, BitOperations.TrailingZeroCount(m), 0);
            }
            if (f == 13 && firstEmpty >= 0)
            {
                buf[end++] = 90 << 18 | Encode(FoundTab, s, firstEmpty, 0);
            }
        }

        if (_jitter > 0)
        {
            // Xorshift: cheap, and the same order again for the same seed.
            for (int i = start; i < end; i++)
            {
                _rng ^= _rng << 13;
                _rng ^= _rng >> 17;
                _rng ^= _rng << 5;
                buf[i] += (int)(_rng % (uint)_jitter) << 18;
            }
        }

        // Best first; insertion sort is quick for these short lists.
        for (int i = start + 1; i < end; i++)
        {
            int v = buf[i], k = i - 1;
            while (k >= start && buf[k] < v)
            {
                buf[k + 1] = buf[k];
                k--;
            }
            buf[k + 1] = v;
        }
        return end;
    }

    /// <summary>The winning line, stock taps included, and the times it turns the waste over.</summary>
    public (List<SolverMove> Moves, int Recycles) Line()
    {
        if (Outcome != SolveOutcome.Won)
        {
            throw new InvalidOperationException("the search has not won");
        }
        var line = new List<SolverMove>();
        int recycles = 0;
        var p = Start(_layout);
        void Play(ref Position pos, int m)
        {
            recycles += Emit(ref pos, m, line);
            Apply(ref pos, m);
        }
        while (TryAuto(ref p, out int auto))
        {
            Play(ref p, auto);
        }
        foreach (int m in Shorten(_winPlies))
        {
            Play(ref p, m);
            while (TryAuto(ref p, out int auto))
            {
                Play(ref p, auto);
            }
        }
        return (line, recycles);
    }

    // The moves of ply k of the line: the runs of twins taken across first, when its move was made that way.
    private int[] Steps(int k)
    {
        int at = _frameNext[k] - 1;
        int move = _moves[at] & MoveMask;
        ulong across = _children[at].Across;
        if (across == 0)
        {
            return [move];
        }
        var steps = new List<int>();
        var p = _states[k];
        for (; across != 0; across &= across - 1)
        {
            var (from, onto, count) = Twins.Across(ref p, BitOperations.TrailingZeroCount(across));
            int m = Encode(TabTab, from, onto, count);
            steps.Add(m);
            Apply(ref p, m);
        }
        steps.Add(move);
        return [.. steps];
    }

    /// <summary>
    /// The winning line found, with detours cut: from each position on it, the move that reaches the
    /// latest later position of the line (the same piles in the same places) is taken instead.
    /// </summary>
    private List<int> Shorten(int plies)
    {
        var path = new int[plies][];
        for (int k = 0; k < plies; k++)
        {
            path[k] = Steps(k);
        }
        var latest = new Dictionary<PositionKey, int>();
        for (int k = 0; k <= plies; k++)
        {
            latest[PlacedKey(ref _states[k])] = k;
        }
        var result = new List<int>();
        for (int i = 0; i < plies;)
        {
            int bestAt = i + 1;
            int[] best = path[i];
            int end = Generate(ref _states[i], 0);
            for (int at = 0; at < end; at++)
            {
                int m = _moves[at] & MoveMask;
                var child = _states[i];
                Apply(ref child, m);
                while (TryAuto(ref child, out int auto))
                {
                    Apply(ref child, auto);
                }
                if (latest.TryGetValue(PlacedKey(ref child), out int j) && j > bestAt)
                {
                    bestAt = j;
                    best = [m];
                }
            }
            result.AddRange(best);
            i = bestAt;
        }
        return result;
    }

    private PositionKey PlacedKey(ref Position p) => PositionKey.Of(ref p, Cycle(ref p), placed: true);

    private int Cycle(ref Position p) => Cycle(p.Waste, p.TalonLen);

    private int Cycle(int waste, int talonLen) => _draw == 1 || waste % 3 == 0 || waste == talonLen ? 0 : waste;

    // Appends the taps that bring talon card q to the waste top and the move itself; returns the recycles.
    private int Emit(ref Position p, int move, List<SolverMove> line)
    {
        int kind = move & 7, a = (move >> 3) & 31, b = (move >> 8) & 31, n = (move >> 13) & 31;
        int recycles = 0;
        if (kind is TalonFound or TalonTab)
        {
            int w = p.Waste, guard = 2 * (p.TalonLen / _draw + 2);
            while (w != a)
            {
                if (w == p.TalonLen)
                {
                    w = 0;
                    recycles++;
                }
                else
                {
                    w = Math.Min(w + _draw, p.TalonLen);
                }
                line.Add(SolverMove.Tap);
                if (--guard < 0)
                {
                    throw new InvalidOperationException("talon card out of reach");
                }
            }
            p.Waste = w;
        }
        line.Add(kind switch
        {
            TalonFound => new SolverMove(MoveKind.WasteToFoundation, 0, Cards.Suit(p.Talon[a - 1]), 1),
            TalonTab => new SolverMove(MoveKind.WasteToTableau, 0, b, 1),
            TabFound => new SolverMove(MoveKind.TableauToFoundation, a, Cards.Suit(p.Top(a)), 1),
            TabTab => new SolverMove(MoveKind.TableauToTableau, a, b, n),
            _ => new SolverMove(MoveKind.FoundationToTableau, a, b, 1),
        });
        return recycles;
    }
}
