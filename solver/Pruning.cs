namespace Klondike.Solver;

/// <summary>
/// The solver's rules for leaving moves out. Each is meant never to change a winnable position into
/// a lost one; switching them off one by one and comparing the answers is how that is checked.
/// </summary>
[Flags]
public enum Pruning
{
    /// <summary>Every legal move is tried (the safe moves home still go on their own).</summary>
    None = 0,

    /// <summary>A run is split only when the card it uncovers can go home.</summary>
    SplitOnlyForHome = 1,

    /// <summary>A king goes to an empty pile only when that turns a card, and only to the first empty pile.</summary>
    KingOnlyWhenTurning = 2,

    /// <summary>A pile is emptied only when a king could take it.</summary>
    EmptyOnlyForKing = 4,

    /// <summary>A foundation card comes back only when a card of the other colour and lower rank is in play.</summary>
    FoundationBackToCarry = 8,

    /// <summary>In draw one, a stock card is laid on the tableau only when a card could be laid on it.</summary>
    DrawOneLayOutWaits = 16,

    /// <summary>A deal in which some cards can never leave their piles is lost without a search.</summary>
    BlockedDeals = 32,

    /// <summary>In draw three, a position whose waste lies off the cycle that tapping runs through from an empty waste also stands for the same position on that cycle, which then is not searched.</summary>
    CycleCovered = 64,

    /// <summary>A playable card also goes home on its own when the other colour's foundations are at least two ranks below it and the same colour's other foundation at least three.</summary>
    LooseSafeHome = 128,

    /// <summary>Kings join the cards that may be blocked: one leaves only for its foundation or for an empty pile, and a pile holding a blocked card never empties.</summary>
    BlockedKings = 256,

    /// <summary>In the blocked-cards check, a parent off the tableau reaches the top of a pile only onto a parent of its own that can get there (a king: onto an empty pile).</summary>
    BlockedParents = 512,

    /// <summary>Stock and waste cards join the cards that may be blocked; in draw three one that tapping cannot reach stays out of reach until a card before it or the card right after it leaves.</summary>
    BlockedTalon = 1024,

    /// <summary>The blocked-cards check also runs inside the search, on the positions where it can newly hold: after a king takes an empty pile and, in draw three, after a card leaves the talon; such a position is not searched.</summary>
    BlockedInSearch = 2048,

    /// <summary>Positions in which a run lies on one of two twins (cards of one rank and colour) while the other tops a pile, and nothing else tells the two apart, are one position; a move after which they no longer are is also made from the other one.</summary>
    TwinParents = 4096,

    All = SplitOnlyForHome | KingOnlyWhenTurning | EmptyOnlyForKing | FoundationBackToCarry | DrawOneLayOutWaits | BlockedDeals | CycleCovered | LooseSafeHome
        | BlockedKings | BlockedParents | BlockedTalon | BlockedInSearch | TwinParents,
}
