using System.Numerics;
using Engine;
using KoKit.Actions;
using KoKit.Utils;

namespace Klondike;

/// <summary>A move of a card, with the run on it, onto a card or root (the old top of the destination pile).</summary>
public class CardActionImp : CardAction
{
    public CardAbstract _mainCard = null!;
    public CardAbstract _otherCard = null!;
    public Vector3 _originalPos;
    public CardAbstract? _otherOriginalPreCard;
    public Transform? _originalTrans;
    public bool _isOriginalPrecardUp;
    public CardState _otherOriginalCardState;
    public int addScoreFrom;

    /// <summary>Records a move of <paramref name="bePutCard"/> onto <paramref name="card"/>.</summary>
    public void Init(CardAbstract card, CardAbstract bePutCard)
    {
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(bePutCard);
        _mainCard = card;
        _otherCard = bePutCard;
        _originalPos = bePutCard.originalPos;
        _originalTrans = bePutCard.Transform.Parent;
        _otherOriginalPreCard = bePutCard.preCard;
        _isOriginalPrecardUp = _otherOriginalPreCard is not null && _otherOriginalPreCard.isUp();
        _otherOriginalCardState = bePutCard.cardState;
    }

    public override void DoAction()
    {
        var m = _mainCard;
        var o = _otherCard;
        var level = LevelMgr.current;
        var mode = level?._gameState;
        addScoreFrom = mode is null ? 0 : mode.AddScore(Price(mode, o.cardState, m.cardState));
        level?.UpdateUI();

        if (o.cardState == CardState.InPile && level is not null)
        {
            level.RemoveFromPile(o);
            level.RefreshPileReady(false);
        }

        o.cardState = m.cardState;
        m.nextCard = o;
        o.Transform.SetParent(m.Transform);

        // Lifting the first card of a tableau pile uncovers its root, which scores no turn.
        bool mayScoreTurn = !(o.preCard is { cardState: CardState.InPlatform, preCard: null });
        if (o.DetachCardFromOriginal(out bool wasFaceDown) && wasFaceDown && mayScoreTurn && mode is not null)
        {
            mode.AddScore(mode.FlipPlatCard());
            level!.UpdateUI();
        }

        o.preCard = m;
        if (o is Card oc)
        {
            oc.StopActions();
            oc.SetFace(up: true);
        }
        else
        {
            o.StopAllActions();
            o.Transform.LocalEulerAngles = Vector3.Zero;
        }

        var p = o.Transform.Position;
        o.Transform.Position = new Vector3(p.X, p.Y, -5f);
        float duration = level is { isAutoCollecting: true } ? 0.1f : 0.2f;
        var target = m.RestingNextPos();
        o.RunActions(
            new KoMoveToWorld(duration, new Vector3(target.X, target.Y, -5f)),
            new KoCallFunc(() => o.Transform.Position = m.RestingNextPos()),
            new KoCallFunc(() => o.Transform.LocalEulerAngles = Vector3.Zero));

        if (level is not null)
        {
            level.DisableUndo(duration);
            if (mode is not null)
            {
                mode.Moves = Saturating.Add(mode.Moves, 1);
            }

            level.UpdateMoves();
            level.TryCheckWin();
        }
    }

    public override void ReverseAction()
    {
        var m = _mainCard;
        var o = _otherCard;
        var level = LevelMgr.current;
        var mode = level?._gameState;

        m.nextCard = null;
        o.preCard = _otherOriginalPreCard;
        if (_otherOriginalPreCard is not null)
        {
            _otherOriginalPreCard.nextCard = o;
        }

        o.cardState = _otherOriginalCardState;
        if (o is Card oc)
        {
            oc.StopActions();
        }

        // Back under its old parent at once, so that nothing drags it along with the card it left.
        o.Transform.SetParent(_originalTrans);
        var p = o.Transform.Position;
        o.Transform.Position = new Vector3(p.X, p.Y, -5f);
        o.RunAction(new KoMoveToWorld(0.15f, _originalPos));

        if (_otherOriginalCardState == CardState.InPlatform && _otherOriginalPreCard is { preCard: not null } below && !_isOriginalPrecardUp)
        {
            if (mode is not null)
            {
                mode.AddScore(-mode.FlipPlatCard());
            }

            if (below is Card bc)
            {
                bc.StopActions();
                bc.TurnTo(up: false, 0.3f);
            }
        }

        if (o.cardState == CardState.InPile && level is not null)
        {
            level._pileReadyList.Add(o);
            level.RefreshPileReady(false);
        }

        SoundManager.Current?.Play_put_success(0);

        if (mode is not null)
        {
            mode.AddScore(-addScoreFrom);
            mode.AddScore(mode.Reverse());
            mode.Moves--;
        }

        level?.RefreshAutoCollectBtn();
        level?.UpdateUI();
    }

    public override void ResetPos() => _originalPos = new Vector3(-_originalPos.X, _originalPos.Y, _originalPos.Z);

    /// <summary>The price of a move by the moving card's state and the state of what it is put on.</summary>
    public static int Price(GameState mode, CardState from, CardState to) => (from, to) switch
    {
        (CardState.InPile, CardState.InTarget) => mode.FromPileToTarget(),
        (CardState.InPlatform, CardState.InTarget) => mode.FromPlatToTarget(),
        (CardState.InPile, CardState.InPlatform) => mode.FromPileToPlat(),
        (CardState.InTarget, CardState.InPlatform) => mode.FromTarToPlat(),
        _ => 0,
    };
}
