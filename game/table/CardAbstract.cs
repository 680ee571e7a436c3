using System.Numerics;
using Engine;
using KoKit.Actions;

namespace Klondike.Table;

/// <summary>
/// Base of the 52 cards and of the pile roots: the pile chain, the placement rules and offsets, and the drop
/// candidates collected by trigger overlaps while the object floats under the pointer.
/// A tableau or foundation pile is a chain from its root: root.nextCard → first card → … → top card.
/// Stock and waste cards are never chained; their order is the level manager's lists.
/// </summary>
public class CardAbstract : Component
{
    public CardColor cardColor;
    public int CardNum;
    public CardState cardState;

    public const float zOffset = -0.1f;

    /// <summary>Offset of the next card in a foundation, the stock or the waste.</summary>
    public readonly Vector3 inTargetPos = new(0f, 0f, -0.1f);

    /// <summary>Offset of the next card on a face-up tableau card; large print fans wider.</summary>
    public Vector3 inPlatformUpPos = UpStep;

    /// <summary>Offset of the next card on a face-down tableau card or on a tableau root.</summary>
    public Vector3 inPlatformDownPos = DownStep;

    public static readonly Vector3 UpStep = new(0f, -0.33f, -0.1f);
    public static readonly Vector3 DownStep = new(0f, -0.2f, -0.1f);

    public int CardIndex;
    public CardAbstract? preCard;
    public CardAbstract? nextCard;

    /// <summary>Card position minus pointer position when a press starts.</summary>
    public Vector3 offsetPos;

    /// <summary>The card's position when the last press started: where a refused card returns and undo sends it.</summary>
    public Vector3 originalPos;

    protected bool isFloating;

    /// <summary>Drop candidates: objects whose overlap with this one began while it floated, in the order met.</summary>
    public readonly List<SceneObject> _enter = new();

    public bool IsFloating => isFloating;

    /// <summary>The table the object plays on; set by the level manager for the cards and the pile roots.</summary>
    public TableModel? Table { get; set; }

    protected float Now => Scene.Clock.Now;

    /// <summary>A card or root has been created: the left-handed mirror registers it.</summary>
    public static event Action<CardAbstract>? Created;

    protected override void Awake() => Created?.Invoke(this);

    /// <summary>Whether <paramref name="card"/>, with everything on it, may be put on this object.</summary>
    public virtual bool isCardPutable(CardAbstract card) => true;

    public virtual void BlockTouch(float t) { }

    public virtual void UpdateBack(Sprite sp) { }

    public virtual void BackColor() { }

    public virtual void SetCardAlpha(float r) { }

    public virtual void UpdateCardView() { }

    public virtual void UpdateCardByNum(int index) { }

    public virtual bool isUp() => false;

    public virtual void ResortCardPile() { }

    /// <summary>Where the i-th card above this object goes.</summary>
    public virtual Vector3 GetNextPos(int i) => Transform.Position + NextOffset() * i;

    /// <summary>
    /// The step from this card to the next one up, by this card's state and face; in a tableau pile the steps are
    /// the pile's own, which a long pile closes to fit the window.
    /// </summary>
    public Vector3 NextOffset() => cardState switch
    {
        CardState.InPile or CardState.InTarget => inTargetPos,
        CardState.InPlatform => PlatformStep(isUp()),
        _ => Vector3.Zero,
    };

    private Vector3 PlatformStep(bool up)
    {
        var c = this;
        while (c.preCard is not null)
        {
            c = c.preCard;
        }

        if (c is CardPlatformRoot root)
        {
            return up ? root.FanUp : root.FanDown;
        }

        return up ? inPlatformUpPos : inPlatformDownPos;
    }

    /// <summary>
    /// Where this object rests in its chained pile, worked out from the pile's root rather than read from a card
    /// that may still be gliding; an object that is not chained rests where it is.
    /// </summary>
    public Vector3 RestingPos() => preCard is null ? Transform.Position : preCard.RestingNextPos();

    /// <summary>Where the next card up rests on this object.</summary>
    public Vector3 RestingNextPos() => preCard is null ? GetNextPos(1) : RestingPos() + NextOffset();

    /// <summary>Makes an undoable move of <paramref name="otherCard"/> onto this object and has the table perform it.</summary>
    public virtual void PutCard(CardAbstract otherCard)
    {
        var table = Table ?? throw new InvalidOperationException($"'{SceneObject.Name}' lies on no table.");
        table.Sounds?.Play_put_success(0);
        var action = new CardActionImp();
        action.Init(this, otherCard);
        table.Perform(action);
    }

    /// <summary>Shows the given face at once; a card's running turn is over.</summary>
    public virtual void ShowFace(bool up) => Transform.LocalEulerAngles = up ? Vector3.Zero : new Vector3(0f, 180f, 0f);

    /// <summary>Stops the object's actions; a card's running turn ends on its face.</summary>
    public virtual void StopMoving() => this.StopAllActions();

    /// <summary>Turns the card face up, animated.</summary>
    public virtual void FlipCard() { }

    /// <summary>Whether the object may be a drop target.</summary>
    public virtual bool IsPutAble() => true;

    public CardAbstract GetTopCard()
    {
        var c = this;
        while (c.nextCard is not null)
        {
            c = c.nextCard;
        }

        return c;
    }

    /// <summary>
    /// Cuts this card from the card below; a tableau card below is turned face up. Returns whether the card
    /// below was on the tableau; <paramref name="isBackUp"/> tells whether it lay face down (a root counts so).
    /// </summary>
    public bool DetachCardFromOriginal(out bool isBackUp)
    {
        isBackUp = false;
        if (preCard is null)
        {
            return false;
        }

        preCard.nextCard = null;
        if (preCard.cardState != CardState.InPlatform)
        {
            return false;
        }

        if (!preCard.isUp())
        {
            isBackUp = true;
        }

        preCard.FlipCard();
        return true;
    }

    protected override void OnTriggerEnter(TriggerCollider other)
    {
        if (!isFloating)
        {
            return;
        }

        var ca = other.GetComponent<CardAbstract>();
        if (ca is not null && ca.IsPutAble() && !_enter.Contains(other.SceneObject))
        {
            _enter.Add(other.SceneObject);
        }
    }

    protected override void OnTriggerExit(TriggerCollider other) => _enter.Remove(other.SceneObject);
}
