using Klondike.Table;
using KoKit.Utils;

namespace Klondike.Level;

/// <summary>
/// The scoring of the table's changes: what a move, a draw and a recycle cost or earn in the deal's scoring mode,
/// and how their undo takes it back. The records keep what was applied, so that undo returns exactly that.
/// </summary>
public static class MovePrice
{
    /// <summary>Prices a change that has just been performed.</summary>
    public static void Price(CardAction action, GameState mode)
    {
        ArgumentNullException.ThrowIfNull(mode);
        switch (action)
        {
            case CardActionImp move:
                move.addScoreFrom = mode.AddScore(Price(mode, move._otherOriginalCardState, move.ToState));
                if (move.TurnedCard)
                {
                    mode.AddScore(mode.FlipPlatCard());
                }

                mode.Moves = Saturating.Add(mode.Moves, 1);
                break;
            case FlipCardAction draw:
                draw.refreshTime = mode.RemainRefreshTime();
                if (draw._flipCardList.Count > 0)
                {
                    mode.Moves = Saturating.Add(mode.Moves, 1);
                }

                break;
            case RefreshPileAction recycle:
                recycle.refreshTime = mode.RemainRefreshTime();
                if (recycle.oldReadyList.Count > 0)
                {
                    recycle.score = mode.AddScore(mode.RefreshPile());
                }

                mode.ReduceRefreshTime();
                break;
            default:
                throw new ArgumentException("No price is known for " + action?.GetType().Name + ".", nameof(action));
        }
    }

    /// <summary>Takes back the price of a change that has just been reversed.</summary>
    public static void Unprice(CardAction action, GameState mode)
    {
        ArgumentNullException.ThrowIfNull(mode);
        switch (action)
        {
            case CardActionImp move:
                if (move.TurnedCard)
                {
                    mode.AddScore(-mode.FlipPlatCard());
                }

                mode.AddScore(-move.addScoreFrom);
                mode.AddScore(mode.Reverse());
                mode.Moves--;
                break;
            case FlipCardAction draw:
                mode.SetRefreshTime(draw.refreshTime);
                if (draw._flipCardList.Count > 0)
                {
                    mode.Moves--;
                    mode.AddScore(mode.Reverse());
                }

                break;
            case RefreshPileAction recycle:
                mode.SetRefreshTime(recycle.refreshTime);
                mode.AddScore(-recycle.score);
                mode.AddScore(mode.Reverse());
                break;
            default:
                throw new ArgumentException("No price is known for " + action?.GetType().Name + ".", nameof(action));
        }
    }

    /// <summary>The price of a move by the moving card's state and the state of what it is put on.</summary>
    public static int Price(GameState mode, CardState from, CardState to)
    {
        ArgumentNullException.ThrowIfNull(mode);
        return (from, to) switch
        {
            (CardState.InPile, CardState.InTarget) => mode.FromPileToTarget(),
            (CardState.InPlatform, CardState.InTarget) => mode.FromPlatToTarget(),
            (CardState.InPile, CardState.InPlatform) => mode.FromPileToPlat(),
            (CardState.InTarget, CardState.InPlatform) => mode.FromTarToPlat(),
            _ => 0,
        };
    }
}
