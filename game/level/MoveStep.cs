using Klondike.Table;

namespace Klondike.Level;

/// <summary>What a change of the table was, by its cards: a move, a draw or a recycle.</summary>
public enum StepKind
{
    Move = 0,
    Draw = 1,
    Recycle = 2,
}

/// <summary>
/// A change of the table told by its cards alone, so that it can be made again (a redo) or kept in the saved
/// game and turned back into an undo record after a restart: the card moved, the card or root it went onto and the
/// one it came from (null: the waste), whether that one was turned up, the cards a draw took, and the prices the
/// undo takes back.
/// </summary>
public sealed record MoveStep(StepKind Kind, CardAbstract? Moved = null, CardAbstract? Onto = null, CardAbstract? From = null, bool Turned = false, int Score = 0, int RefreshTime = 0, IReadOnlyList<CardAbstract>? Drawn = null)
{
    /// <summary>The step of a record of the undo list.</summary>
    public static MoveStep Of(CardAction action) => action switch
    {
        CardActionImp m => new MoveStep(StepKind.Move, m._otherCard, m._mainCard, m._otherOriginalPreCard, m.TurnedCard, m.addScoreFrom),
        FlipCardAction d => new MoveStep(StepKind.Draw, RefreshTime: d.refreshTime, Drawn: [.. d._flipCardList]),
        RefreshPileAction r => new MoveStep(StepKind.Recycle, Score: r.score, RefreshTime: r.refreshTime),
        _ => throw new ArgumentException("No step is known for " + action?.GetType().Name + ".", nameof(action)),
    };

    /// <summary>Whether the step can be made again on the table as it stands (the table is as the step's undo left it).</summary>
    public bool CanRedo(TableModel table)
    {
        ArgumentNullException.ThrowIfNull(table);
        return Kind switch
        {
            StepKind.Move => Moved is not null && Onto is not null && Onto.nextCard is null && Moved.preCard != Onto && Onto.isCardPutable(Moved),
            StepKind.Draw => table.Stock.Count > 0,
            _ => table.Stock.Count == 0 && table.Waste.Count > 0,
        };
    }

    /// <summary>Makes the change again through the level, as the player's move, draw or recycle is made.</summary>
    public void Redo(LevelMgr level)
    {
        ArgumentNullException.ThrowIfNull(level);
        switch (Kind)
        {
            case StepKind.Move:
                Onto!.PutCard(Moved!);
                break;
            case StepKind.Draw:
                level.FlipPile();
                break;
            default:
                level.Perform(new RefreshPileAction(level.Table));
                break;
        }
    }

    /// <summary>The undo record of a step kept in the saved game, for the table as it stands after the step.</summary>
    public CardAction ToRecord(LevelMgr level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return Kind switch
        {
            StepKind.Move => CardActionImp.Restored(Onto!, Moved!, From, Turned, Score, level.Root.Transform),
            StepKind.Draw => FlipCardAction.Restored(level.Table, Drawn ?? [], RefreshTime),
            _ => RefreshPileAction.Restored(level.Table, RefreshTime, Score),
        };
    }
}
