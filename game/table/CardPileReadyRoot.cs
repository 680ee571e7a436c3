namespace Klondike;

/// <summary>
/// The waste's root. The waste receives cards only from the stock, so it is never a drop candidate and
/// accepts no card; it is not registered for mirroring (its place is mirrored on its own).
/// </summary>
public class CardPileReadyRoot : CardAbstract
{
    protected override void Awake()
    {
    }

    public override bool isCardPutable(CardAbstract card) => false;

    public override bool IsPutAble() => false;
}
