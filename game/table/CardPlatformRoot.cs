using System.Numerics;

namespace Klondike.Table;

/// <summary>The root of a tableau pile; the scene gives it the state <see cref="CardState.InPlatform"/>. It takes only a king.</summary>
public class CardPlatformRoot : CardAbstract
{
    public readonly Vector3 nexp = new(0f, 0f, -0.1f);

    public override bool isCardPutable(CardAbstract card) => nextCard is null && card.CardNum == 13;

    /// <summary>The first card lies on the root, 0.1 nearer; each further one as on a face-down card.</summary>
    public override Vector3 GetNextPos(int i) => base.GetNextPos(i - 1) + nexp;
}
