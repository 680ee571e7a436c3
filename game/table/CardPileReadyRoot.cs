namespace Klondike.Table;

/// <summary>The waste's root. The waste receives cards only from the stock, so it is never a drop candidate and accepts no card.</summary>
public class CardPileReadyRoot : CardAbstract
{
    /// <summary>Not registered for the left-handed mirror: the mirror moves the waste's place as a whole.</summary>
    protected override void Awake()
    {
        // Kept empty on purpose: the base registers the object.
    }

    public override bool isCardPutable(CardAbstract card) => false;

    public override bool IsPutAble() => false;
}
