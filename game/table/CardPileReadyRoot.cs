namespace Klondike;

/// <summary>The waste's root. The waste receives cards only from the stock, so it is never a drop candidate and accepts no card.</summary>
public class CardPileReadyRoot : CardAbstract
{
    public override bool isCardPutable(CardAbstract card) => false;

    public override bool IsPutAble() => false;
}
