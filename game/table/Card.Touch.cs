using System.Numerics;
using Engine;
using KoKit.Actions;

namespace Klondike.Table;

/// <summary>
/// The card under the pointer: a press picks it up with everything on it, a drag carries the run in front of
/// the table, a release over another pile puts it there when the rules allow and otherwise it flies back.
/// A quick click (under 0.2 s, or released on the frame after the press without a drag) is a tap that sends the
/// card to the best pile, or shakes it.
/// </summary>
public partial class Card
{
    /// <summary>
    /// A move the rules refused: the card (the bottom of its run) and the top it was dropped on, or null when a tap
    /// found no place for it.
    /// </summary>
    public static event Action<Card, CardAbstract?>? Refused;

    /// <summary>A press shorter than this is a tap.</summary>
    public const float TapTime = 0.2f;

    /// <summary>Where a dragged or moving card lies: in front of the table.</summary>
    public const float LiftedZ = -5f;

    /// <summary>The frame the press began on.</summary>
    private int _downFrame;

    protected override void OnPointerDown(WorldPointerEventData pointer)
    {
        if (pointer.OverControl)
        {
            return;
        }

        if (TakeHold())
        {
            offsetPos = Transform.Position - pointer.WorldPosition;
        }
    }

    /// <summary>
    /// The start of a press, by the pointer or the keys: the press is noted, and the card is held (it floats and
    /// remembers where it rests) unless it is guarded, the game is not in play, or it is a waste card under the top.
    /// </summary>
    public bool TakeHold()
    {
        var table = Table;
        if (table is null)
        {
            return false;
        }

        table.Pressed.Add(this);
        HintMgr.current?.StopAllHint();
        if (Now < _disableTime || table.AutoCollecting || !table.Play.IsPlaying)
        {
            return false;
        }

        table.Play.DoStartTimeTick();
        isCtrlAble = cardState != CardState.InPile || !table.Waste.Contains(this) || table.Waste[^1] == this;
        if (!isCtrlAble)
        {
            return false;
        }

        isFloating = true;
        downTime = Now;
        _downFrame = Scene.Clock.FrameCount;
        originalPos = table.RestingPlace(this);
        return true;
    }

    protected override void OnPointerDrag(WorldPointerEventData pointer)
    {
        if (Table is not { } table || pointer.OverControl || table.AutoCollecting || !isUp() || !isCtrlAble)
        {
            return;
        }

        var p = pointer.WorldPosition;
        Transform.Position = new Vector3(p.X + offsetPos.X, p.Y + offsetPos.Y, LiftedZ);
    }

    /// <summary>Every release ends the press, over a control or outside the window too.</summary>
    protected override void OnPointerUp(WorldPointerEventData pointer)
    {
        if (Table is null || !LetGo())
        {
            return;
        }

        // The window reads its input once a frame: a release on the frame after the press, without a drag, is a
        // click however long that one frame took on a busy machine.
        if (Now - downTime < TapTime || (!pointer.Dragging && Scene.Clock.FrameCount - _downFrame <= 1))
        {
            TapEnd();
        }
        else
        {
            Release();
        }
    }

    /// <summary>The end of a press, by the pointer or the keys: returns whether the card was held and may move now.</summary>
    public bool LetGo()
    {
        var table = Table;
        if (table is null)
        {
            return false;
        }

        table.Pressed.Remove(this);
        isFloating = false;
        bool mayMove = !table.AutoCollecting && isCtrlAble;
        isCtrlAble = false;
        return mayMove;
    }

    /// <summary>The end of a click: the tap move, then a short guard against the next one (none while tap-to-move is off, so a double-click's second click counts).</summary>
    public void TapEnd()
    {
        Press();
        if (TapMoves)
        {
            BlockTouch(0.2f);
        }
    }

    private bool TapMoves => Table?.Play.TapMoves == true;

    /// <summary>Ends the press without a move: the run flies back and the coming release does nothing.</summary>
    public void CancelPress()
    {
        bool wasHeld = isCtrlAble && isFloating;
        isFloating = false;
        isCtrlAble = false;
        if (wasHeld)
        {
            BackToOriginalPos(0.2f);
        }
    }

    /// <summary>
    /// A tap: tap-to-move; with tap-to-move off (here or on the settings page) the card goes back to its place,
    /// and the second click of a double-click does the tap move.
    /// </summary>
    public void Press()
    {
        if (!isUp())
        {
            return;
        }

        if (TapMoves || IsDoubleClick())
        {
            FindBestCard();
        }
        else
        {
            // No guard: the second click of a double-click may come at once.
            BackToOriginalPos(0f);
        }
    }

    /// <summary>Tap-to-move: a foundation wins over the tableau for a card with nothing on it; nothing fits, it shakes.</summary>
    public void FindBestCard()
    {
        var table = Table!;
        var tarCard = TableModel.FirstAccepting(table.Foundations, this);
        var platCard = TableModel.FirstAccepting(table.Tableau, this);
        if (tarCard is not null && nextCard is null)
        {
            BlockTouch(0.3f);
            tarCard.PutCard(this);
        }
        else if (platCard is not null)
        {
            BlockTouch(0.3f);
            platCard.PutCard(this);
        }
        else
        {
            ShowDisableAnim();
        }
    }

    /// <summary>A drop: on the pile that takes the card and that it overlaps most.</summary>
    public void Release() => DropOn(DropTarget.Choose(this, _enter));

    /// <summary>A drop on the pile of <paramref name="place"/>: its top takes the run when the rules allow; otherwise, or on no place, the run flies back.</summary>
    public void DropOn(CardAbstract? place)
    {
        var top = place?.GetTopCard();
        if (top is not null && top.isCardPutable(this))
        {
            top.PutCard(this);
            return;
        }

        if (top is not null && !Carries(top))
        {
            Refused?.Invoke(this, top);
        }

        BackToOriginalPos(0.2f);
    }

    /// <summary>Whether <paramref name="card"/> is this card or lies on it: a drop back on its own pile.</summary>
    private bool Carries(CardAbstract card)
    {
        for (CardAbstract? c = this; c is not null; c = c.nextCard)
        {
            if (c == card)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Flies back to the card's place in its pile and re-lays the run on it.</summary>
    public void BackToOriginalPos(float t)
    {
        BlockTouch(t);
        if (Table is { } table)
        {
            table.BlockButtons(t + 0.1f);
            originalPos = table.RestingPlace(this);
        }

        StopActions();
        this.RunActions(new KoMoveToWorld(0.2f, originalPos), new KoCallFunc(ResortCardPile));
    }

    /// <summary>The refusal shake: the card wobbles left and right for 0.18 s where it rests (with calm motion it only rests).</summary>
    public void ShowDisableAnim()
    {
        Table?.Sounds?.Play_shake_card(0);
        Refused?.Invoke(this, null);
        StopActions();
        Transform.Position = Table is { } table ? table.RestingPlace(this) : originalPos;
        if (KoMotion.IsCalm)
        {
            ResortCardPile();
            BlockTouch(0.3f);
            return;
        }

        var local = Transform.LocalPosition;
        this.RunAction(new KoSequence(
            new KoMoveBy(0.03f, new Vector3(-0.05f, 0f, 0f)),
            new KoMoveBy(0.03f, new Vector3(0.1f, 0f, 0f)),
            new KoMoveBy(0.03f, new Vector3(-0.1f, 0f, 0f)),
            new KoMoveBy(0.03f, new Vector3(0.1f, 0f, 0f)),
            new KoMoveBy(0.03f, new Vector3(-0.1f, 0f, 0f)),
            new KoMoveTo(0.03f, local),
            new KoCallFunc(() => Transform.LocalPosition = local),
            new KoCallFunc(ResortCardPile)));
        BlockTouch(0.3f);
    }
}
