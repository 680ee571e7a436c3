using System.Numerics;

namespace Klondike.Table;

/// <summary>The root of a foundation; it takes an ace with nothing on it.</summary>
public class CardTargetRoot : CardAbstract
{
    public readonly Vector3 nexp = new(0f, 0f, -0.1f);

    protected override void Awake()
    {
        base.Awake();
        cardState = CardState.InTarget;
    }

    public override bool isCardPutable(CardAbstract card) => nextCard is null && card.CardNum == 1 && card.nextCard is null;

    public override Vector3 GetNextPos(int i) => Transform.Position + nexp * i;
}
