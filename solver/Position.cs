using System.Runtime.CompilerServices;

namespace Klondike.Solver;

[InlineArray(Position.PileSlots * 7)]
internal struct TableauBytes
{
    private byte _e;
}

[InlineArray(7)]
internal struct PileBytes
{
    private byte _e;
}

[InlineArray(4)]
internal struct SuitBytes
{
    private byte _e;
}

[InlineArray(7)]
internal struct PileRuns
{
    private uint _e;
}

[InlineArray(Position.TalonSlots)]
internal struct TalonBytes
{
    private byte _e;
}

/// <summary>
/// The solver's position, a flat value copied once per search step. Stock and waste together form
/// the talon in drawing order: Talon[0..Waste) is the waste (top at Waste − 1), the rest the stock
/// (next card drawn at Waste). Turning the waste over keeps that order and sets Waste to 0.
/// </summary>
internal struct Position
{
    public const int PileSlots = 20;
    public const int TalonSlots = 24;

    public TableauBytes Cards;   // pile k's cards at k * PileSlots, bottom first
    public PileBytes Len;
    public PileBytes Down;       // face-down cards at the bottom of each pile
    public SuitBytes Found;      // cards on each foundation
    public TalonBytes Talon;
    public int TalonLen;
    public int Waste;
    public uint TalonMask;       // which cards of the start's talon are still there, by start index
    public int Home;             // cards on the foundations
    public PileRuns Runs;        // per pile, its face-up run as PositionKey writes it, kept up to date by every change of the pile
    public ulong Up;             // the face-up tableau cards, by card number
    public ulong Tops;           // the top card of each pile
    public ulong TalonCards;     // the stock and waste cards

    public readonly int Top(int pile) => Cards[pile * PileSlots + Len[pile] - 1];
}
