using System.Numerics;
using Engine;
using KoKit.Actions;

namespace Klondike.Table;

/// <summary>A move of a card, with the run on it, onto a card or root (the old top of the destination pile).</summary>
public class CardActionImp : CardAction
{
    public CardAbstract _mainCard = null!;
    public CardAbstract _otherCard = null!;
    public Vector3 _originalPos;
    public CardAbstract? _otherOriginalPreCard;
    public Transform? _originalTrans;
    /// <summary>
    /// Read before the move, because DoAction turns the uncovered card up and its old face could
    /// not be told afterwards. It is also false when the card below was a root or there was none.
    /// </summary>
    public bool _isOriginalPrecardUp;
    public CardState _otherOriginalCardState;
    public int addScoreFrom;

    private float _duration;

    /// <summary>The state of the pile the card is put on.</summary>
    public CardState ToState { get; private set; }

    /// <summary>The move turned a face-down tableau card up (a root does not count).</summary>
    public bool TurnedCard { get; private set; }

    public override float Duration => _duration;

    private Transform? _tableRoot;
    private bool _restored;

    /// <summary>
    /// A move kept in the saved game and laid back after a restart: <paramref name="moved"/> lies on <paramref name="onto"/>
    /// and came from <paramref name="from"/> (null: the waste); where it goes back is read from the table when it is undone.
    /// </summary>
    public static CardActionImp Restored(CardAbstract onto, CardAbstract moved, CardAbstract? from, bool turned, int score, Transform tableRoot)
    {
        ArgumentNullException.ThrowIfNull(onto);
        ArgumentNullException.ThrowIfNull(moved);
        return new CardActionImp
        {
            Table = onto.Table ?? moved.Table ?? throw new ArgumentException("The move is on no table.", nameof(onto)),
            _mainCard = onto,
            _otherCard = moved,
            _otherOriginalPreCard = from,
            _otherOriginalCardState = from?.cardState ?? CardState.InPile,
            addScoreFrom = score,
            ToState = onto.cardState,
            TurnedCard = turned,
            _tableRoot = tableRoot,
            _restored = true,
        };
    }

    public override bool CanReverse() => !_restored || (_otherCard.preCard == _mainCard && _mainCard.nextCard == _otherCard && (_otherOriginalPreCard is null || _otherOriginalPreCard.nextCard is null));

    /// <summary>Where a restored move's card goes back to and under which parent, as a restore lays it.</summary>
    private void PlaceFromTable()
    {
        var from = _otherOriginalPreCard;
        if (from is null)
        {
            _originalPos = _otherCard.Transform.Position;
            _originalTrans = null;
            return;
        }

        if (from.cardState != CardState.InPlatform)
        {
            _originalPos = from.RestingNextPos();
            _originalTrans = from.Transform;
            return;
        }

        // The card below turns face down again when the move had turned it up.
        bool belowUp = from.isUp() && !TurnedCard;
        _originalPos = TurnedCard ? from.RestingPos() + from.inPlatformDownPos : from.RestingNextPos();
        _originalTrans = belowUp ? from.Transform : _tableRoot;
    }

    /// <summary>Records a move of <paramref name="bePutCard"/> onto <paramref name="card"/>.</summary>
    public void Init(CardAbstract card, CardAbstract bePutCard)
    {
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(bePutCard);
        Table = card.Table ?? bePutCard.Table ?? throw new ArgumentException("The move is on no table.", nameof(card));
        _mainCard = card;
        _otherCard = bePutCard;
        _originalPos = bePutCard.originalPos;
        _originalTrans = bePutCard.Transform.Parent;
        _otherOriginalPreCard = bePutCard.preCard;
        _isOriginalPrecardUp = _otherOriginalPreCard is not null && _otherOriginalPreCard.isUp();
        _otherOriginalCardState = bePutCard.cardState;
        ToState = card.cardState;
    }

    public override void DoAction()
    {
        var m = _mainCard;
        var o = _otherCard;
        if (o.cardState == CardState.InPile)
        {
            Table.RemoveFromPile(o);
            Table.LayWaste(false);
        }

        o.cardState = m.cardState;
        m.nextCard = o;
        o.Transform.SetParent(m.Transform);

        // Lifting the first card of a tableau pile uncovers its root, which scores no turn.
        bool mayScoreTurn = !(o.preCard is { cardState: CardState.InPlatform, preCard: null });
        TurnedCard = o.DetachCardFromOriginal(out bool wasFaceDown) && wasFaceDown && mayScoreTurn;

        o.preCard = m;
        o.StopMoving();
        o.ShowFace(up: true);

        var p = o.Transform.Position;
        o.Transform.Position = new Vector3(p.X, p.Y, -5f);
        _duration = Table.AutoCollecting ? 0.1f : 0.2f;
        var target = m.RestingNextPos();
        o.RunActions(
            new KoMoveToWorld(_duration, new Vector3(target.X, target.Y, -5f)),
            new KoCallFunc(() => o.Transform.Position = m.RestingNextPos()),
            new KoCallFunc(() => o.Transform.LocalEulerAngles = Vector3.Zero));
    }

    public override void ReverseAction()
    {
        if (_restored)
        {
            PlaceFromTable();
        }

        var m = _mainCard;
        var o = _otherCard;
        m.nextCard = null;
        o.preCard = _otherOriginalPreCard;
        if (_otherOriginalPreCard is not null)
        {
            _otherOriginalPreCard.nextCard = o;
        }

        o.cardState = _otherOriginalCardState;
        o.StopMoving();

        // Back under its old parent at once, so that nothing drags it along with the card it left.
        o.Transform.SetParent(_originalTrans);
        var p = o.Transform.Position;
        o.Transform.Position = new Vector3(p.X, p.Y, -5f);

        if (TurnedCard && _otherOriginalPreCard is Card below)
        {
            below.StopActions();
            below.TurnTo(up: false, 0.3f);
        }

        // Back onto a pile: where the pile now lays its next card, which follows a change of the fan's spacing.
        var back = _otherOriginalCardState is CardState.InPlatform or CardState.InTarget && o.preCard is not null ? o.RestingPos() : _originalPos;
        o.RunAction(new KoMoveToWorld(0.15f, back));

        if (o.cardState == CardState.InPile)
        {
            Table.Waste.Add(o);
            Table.LayWaste(false);
        }

        Table.Sounds?.Play_put_success(0);
    }

    /// <summary>
    /// The destination needs no mirroring, as DoAction works it out from the pile.
    /// </summary>
    public override void ResetPos() => _originalPos = new Vector3(-_originalPos.X, _originalPos.Y, _originalPos.Z);
}
