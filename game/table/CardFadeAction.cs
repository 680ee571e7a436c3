/*
 * Fades a run through the card's own SetCardAlpha, which recurses along nextCard. StartAction
 * builds the state, whose constructor sets full opacity; each Update then lowers it.
 */
using Engine;
using Klondike.Table;

namespace KoKit.Actions;

/// <summary>Fades a card, with every card on it, from opaque to transparent; the back is hidden from the start.</summary>
public class CardFadeAction : KoFiniteTimeAction
{
    public CardAbstract _card;

    public CardFadeAction(float duration, CardAbstract card)
        : base(duration) => _card = card ?? throw new ArgumentNullException(nameof(card));

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new CardFadeState(this, target);

    public override KoFiniteTimeAction? Reverse() => null;
}

public class CardFadeState : KoFiniteTimeActionState
{
    public Card? _card;
    public SpriteLayer? Center;
    public SpriteLayer? Num;
    public SpriteLayer? Back;
    public SpriteLayer? Front;

    /// <summary>Kept empty: a card has no icon layer.</summary>
    public SpriteLayer? Icon;

    public Color BackColor;

    public CardFadeState(CardFadeAction action, SceneObject? target)
        : base(action, target)
    {
        // A pile root is not a Card, so the cast gives null and Update does nothing.
        _card = action._card as Card;
        if (_card is null)
        {
            return;
        }

        Center = _card.Center;
        Num = _card.Num;
        Back = _card.Back;
        Front = _card.Front;
        BackColor = Back.Color;
        _card.SetCardAlpha(1f);
        // Must follow SetCardAlpha(1f), which makes a face-down card's back opaque; cards lying on
        // this one are not touched here.
        Back.Color = BackColor.WithAlpha(0f);
    }

    public override void Update(float time)
    {
        // Target only gates the update; the card faded is the action's.
        if (Target is not null && _card is not null)
        {
            // At time 0.25 the alpha is 0.75.
            _card.SetCardAlpha(1f - time);
        }
    }
}
