using System.Numerics;

namespace Klondike.Table;

/// <summary>The root of a tableau pile; the scene gives it the state <see cref="CardState.InPlatform"/>. It takes only a king.</summary>
public class CardPlatformRoot : CardAbstract
{
    public readonly Vector3 nexp = new(0f, 0f, -0.1f);

    /// <summary>The share of the usual face-up step the pile takes: 1 unless the pile is closed to fit the window.</summary>
    public float FanUpShare = 1f;

    /// <summary>The share of the usual face-down step the pile takes.</summary>
    public float FanDownShare = 1f;

    /// <summary>The pile's step on a face-up card.</summary>
    public Vector3 FanUp => inPlatformUpPos with { Y = inPlatformUpPos.Y * FanUpShare };

    /// <summary>The pile's step on a face-down card or the root.</summary>
    public Vector3 FanDown => inPlatformDownPos with { Y = inPlatformDownPos.Y * FanDownShare };

    public override bool isCardPutable(CardAbstract card) => nextCard is null && card.CardNum == 13;

    /// <summary>The first card lies on the root, 0.1 nearer; each further one as on a face-down card.</summary>
    public override Vector3 GetNextPos(int i) => base.GetNextPos(i - 1) + nexp;
}
