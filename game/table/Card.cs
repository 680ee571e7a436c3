using System.Numerics;
using Engine;
using KoKit.Actions;

namespace Klondike.Table;

/// <summary>
/// A playing card: four sprite layers (back behind, then face, centre picture and rank glyph), the placement
/// rules of the tableau and the foundations, and the turn about y that shows the back. The pointer handling
/// is in Card.Touch.cs.
/// </summary>
public partial class Card : CardAbstract
{
    public static readonly Vector3 FaceUpEuler = Vector3.Zero;
    public static readonly Vector3 FaceDownEuler = new(0f, 180f, 0f);

    public SpriteLayer Center = null!;
    public SpriteLayer Num = null!;
    public SpriteLayer Back = null!;
    public SpriteLayer Front = null!;

    public Color centerColor;
    public Color numColor;
    public Color backColor;
    public Color FrontColor;
    public Color OriginalNumColor;

    /// <summary>Where the face's pictures come from, set by the card template.</summary>
    public ICardPictures? Pictures;

    public float _disableTime;
    public bool isCtrlAble;
    public float downTime;
    public const float pressInterval = 0.1f;

    // The face a running turn ends on; null while no turn runs. Rules read it, the picture reads the angle.
    private bool? _turnEndsUp;

    protected override void Awake()
    {
        base.Awake();
        _disableTime = Now + 0.2f;
        UpdateCardView();
    }

    public override bool isCardPutable(CardAbstract card)
    {
        if (cardState == CardState.InPile || nextCard is not null || !isUp())
        {
            return false;
        }

        return cardState switch
        {
            CardState.InTarget => card.cardColor == cardColor && card.CardNum == CardNum + 1 && card.nextCard is null,
            CardState.InPlatform => (int)card.cardColor % 2 != (int)cardColor % 2 && card.CardNum == CardNum - 1,
            _ => false,
        };
    }

    public override void BlockTouch(float t) => _disableTime = MathF.Max(_disableTime, Now + t);

    /// <summary>The back shows <paramref name="sp"/> mirrored: it is seen from behind once the card is turned.</summary>
    public override void UpdateBack(Sprite sp)
    {
        Back.Sprite = sp;
        Back.FlipX = true;
    }

    public override void BackColor()
    {
        nextCard?.BackColor();
        Num.Color = OriginalNumColor;
        Back.Color = Color.White;
        Front.Color = Color.White;
        Center.Color = Color.White;
    }

    public override void SetCardAlpha(float r)
    {
        nextCard?.SetCardAlpha(r);
        if (isUp())
        {
            Front.Color = FrontColor.WithAlpha(r);
            Center.Color = centerColor.WithAlpha(r);
            Num.Color = numColor.WithAlpha(r);
            Back.Color = backColor.WithAlpha(0f);
        }
        else
        {
            Back.Color = backColor.WithAlpha(r);
            Front.Color = FrontColor.WithAlpha(0f);
            Center.Color = centerColor.WithAlpha(0f);
            Num.Color = numColor.WithAlpha(0f);
        }
    }

    public override void UpdateCardView()
    {
        if (Pictures is { } pictures)
        {
            Front.Sprite = pictures.Front;
            Center.Sprite = pictures.GetIcon(cardColor, CardNum);
            Num.Sprite = pictures.GetNum(CardNum);
            Num.Color = pictures.RankColor(cardColor);
        }

        OriginalNumColor = Num.Color;
        numColor = Num.Color;
        centerColor = Center.Color;
        backColor = Back.Color;
        FrontColor = Front.Color;
        SceneObject.Name = NameOf(cardColor, CardNum);
        CardIndex = CardNum + (int)cardColor * 13 - 1;
    }

    public override void UpdateCardByNum(int index)
    {
        cardColor = (CardColor)(index / 13);
        CardNum = index % 13 + 1;
        UpdateCardView();
    }

    /// <summary>The scene object's name of a card, for instance "card Heart12".</summary>
    public static string NameOf(CardColor suit, int rank) => "card " + suit + rank;

    /// <summary>Face up unless turned strictly between 160° and 190° about y; while a turn runs, the face it ends on.</summary>
    public override bool isUp() => _turnEndsUp ?? IsUpByAngle;

    /// <summary>The face the picture shows now, from the y rotation alone.</summary>
    public bool IsUpByAngle
    {
        get
        {
            float y = Transform.LocalEulerAngles.Y;
            return !(y > 160f && y < 190f);
        }
    }

    /// <summary>Whether a turn runs.</summary>
    public bool IsTurning => _turnEndsUp is not null;

    public override void ResortCardPile()
    {
        if (nextCard is not null)
        {
            nextCard.ResortCardPile();
            nextCard.Transform.Position = GetNextPos(1);
        }
    }

    /// <summary>Turns the card up; the rules see it face up from the start of the turn.</summary>
    public override void FlipCard()
    {
        BlockTouch(0.3f);
        TurnTo(up: true, 0.3f);
    }

    /// <summary>Runs a turn to the given face, ending exactly on it; rules see the end face from the start.</summary>
    public void TurnTo(bool up, float duration)
    {
        var euler = up ? FaceUpEuler : FaceDownEuler;
        ExpectFace(up);
        this.RunActions(
            new KoRotateTo(duration, euler),
            new KoCallFunc(() => SetFace(up)));
    }

    /// <summary>A turn to <paramref name="up"/> has begun: the rules see that face until <see cref="SetFace"/> ends it.</summary>
    public void ExpectFace(bool up) => _turnEndsUp = up;

    /// <summary>Shows the given face at once; a running turn is over.</summary>
    public void SetFace(bool up)
    {
        _turnEndsUp = null;
        Transform.LocalEulerAngles = up ? FaceUpEuler : FaceDownEuler;
    }

    public override void ShowFace(bool up) => SetFace(up);

    public override void StopMoving() => StopActions();

    /// <summary>Stops every action of the card; a turn it cuts short ends on its face at once.</summary>
    public void StopActions()
    {
        this.StopAllActions();
        if (_turnEndsUp is bool up)
        {
            SetFace(up);
        }
    }

    public override bool IsPutAble() => isUp();
}
