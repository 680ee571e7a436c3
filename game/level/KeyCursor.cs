using System.Numerics;
using Engine;
using Klondike.Table;

namespace Klondike.Level;

/// <summary>
/// The keyboard's cursor over the table. The focus stands on one place (the stock, the waste, a foundation or a
/// tableau pile, where on a tableau pile it reaches from a chosen face-up card to the top); it shows from the first
/// arrow key and hides when the pointer is pressed or moved. Left and Right step to the next place of the row on
/// screen, Up and Down change the row (on a tableau pile they first make the run longer or shorter). Enter on the
/// stock clicks it, Enter on a card takes it up as a press does and carries the run over the places, and Enter
/// again drops it on the focused pile as a drop there does; Escape cancels as it cancels a drag. Shift+Enter is a
/// click on the focused card. The cards move by their own press, tap and drop code.
/// </summary>
public sealed class KeyCursor : Component
{
    private LevelMgr _level = null!;

    /// <summary>How far below the focused place's top a carried run lies, so the top's rank stays in sight.</summary>
    public const float CarryDrop = 0.45f;

    /// <summary>The highlight, set by the scene.</summary>
    public FocusFrame? FocusFrame;

    /// <summary>The focused place.</summary>
    public TablePlace Focus { get; private set; } = new(PlaceKind.Stock);

    /// <summary>On a tableau pile: how many of its top cards the focused run holds (1: the top card alone).</summary>
    public int FocusDepth { get; private set; } = 1;

    /// <summary>The focus has been called up by an arrow key and not sent away by the pointer.</summary>
    public bool IsFocusShown { get; private set; }

    /// <summary>The card taken up by Enter, with its run, until it is dropped or the press ends.</summary>
    public Card? KeyHeld { get; private set; }

    private readonly List<CardAbstract> _faceUpRun = new();
    private Vector2 _cursorPointer;
    private Vector2 _cursorScreen;

    /// <summary>The size of a card's body, which the frame goes round; set by the scene.</summary>
    public Vector2 CardSize { get; set; } = Vector2.One;

    private Vector2 HalfBody => CardSize / 2f;

    private TableModel Table => _level.Table;

    protected override void Awake() => _level = GetComponent<LevelMgr>() ?? throw new InvalidOperationException("The key cursor needs the level manager on its object.");

    /// <summary>The focus's keys, read each frame.</summary>
    protected override void Update()
    {
        var keys = Scene.Keyboard;
        if (KeyHeld is { } held && !Table.Pressed.Contains(held))
        {
            KeyHeld = null;
        }

        // A resize moves the pointer in screen pixels without the player moving it.
        var pointer = Scene.Pointer.ScreenPosition;
        bool moved = pointer != _cursorPointer && Scene.ScreenSize == _cursorScreen;
        _cursorPointer = pointer;
        _cursorScreen = Scene.ScreenSize;
        if (Scene.Pointer.Pressed || moved)
        {
            HideFocus();
        }

        // Alt+Enter belongs to the window (full screen).
        if (!CursorKeysOpen() || Scene.Pointer.Held || keys.Control || keys.Alt)
        {
            return;
        }

        int dx = (keys.WasPressed(Key.Right) ? 1 : 0) - (keys.WasPressed(Key.Left) ? 1 : 0);
        int dy = (keys.WasPressed(Key.Up) ? 1 : 0) - (keys.WasPressed(Key.Down) ? 1 : 0);
        if (dx != 0 || dy != 0)
        {
            if (IsFocusShown)
            {
                MoveFocus(dx, dy);
            }

            IsFocusShown = true;
        }
        else if (keys.WasPressed(Key.Enter) && IsFocusShown)
        {
            if (keys.Shift)
            {
                ClickFocus();
            }
            else
            {
                EnterFocus();
            }
        }
    }

    /// <summary>The cursor's keys work as the table's other keys do: not under a dialog, nor during the deal, the collect or the win.</summary>
    private bool CursorKeysOpen() => !TableCover.IsCovered(Scene) && Table.PileFilled && _level.IsPlaying && !Table.AutoCollecting && !_level.isPlayingSuccess;

    /// <summary>Hides the focus; a run held by the keys flies back.</summary>
    private void HideFocus()
    {
        IsFocusShown = false;
        if (KeyHeld is { } held)
        {
            KeyHeld = null;
            Table.Pressed.Remove(held);
            held.CancelPress();
        }
    }

    private void MoveFocus(int dx, int dy)
    {
        if (dx != 0)
        {
            var row = RowOnScreen(Focus.IsUpperRow);
            int at = row.IndexOf(Focus) + dx;
            if (at >= 0 && at < row.Count)
            {
                Focus = row[at];
                FocusDepth = 1;
            }

            return;
        }

        if (Focus.Kind == PlaceKind.Tableau && KeyHeld is null)
        {
            int depth = FocusDepth + dy;
            if (depth >= 1 && depth <= FaceUpRun(Focus).Count)
            {
                FocusDepth = depth;
                return;
            }
        }

        if (Focus.IsUpperRow == dy > 0)
        {
            return;
        }

        float x = PlaceCentre(Focus).X;
        TablePlace? nearest = null;
        float best = float.MaxValue;
        foreach (var place in RowOnScreen(!Focus.IsUpperRow))
        {
            float d = MathF.Abs(PlaceCentre(place).X - x);
            if (d < best - 1e-3f)
            {
                best = d;
                nearest = place;
            }
        }

        if (nearest is { } next)
        {
            Focus = next;
            FocusDepth = 1;
        }
    }

    /// <summary>Enter: the stock is clicked, a face-up card is taken up with its run, a held run is dropped here.</summary>
    private void EnterFocus()
    {
        if (KeyHeld is { } held)
        {
            KeyHeld = null;
            if (held.LetGo())
            {
                held.DropOn(PileRoot(Focus));
            }

            FocusDepth = 1;
            return;
        }

        if (Focus.Kind == PlaceKind.Stock)
        {
            Table.TapStock();
            return;
        }

        if (FocusedCard() is { } card)
        {
            if (card.TakeHold())
            {
                KeyHeld = card;
            }
            else
            {
                card.LetGo();
            }
        }
    }

    /// <summary>Shift+Enter: a click on the focused card, or on the stock.</summary>
    private void ClickFocus()
    {
        if (KeyHeld is not null)
        {
            return;
        }

        if (Focus.Kind == PlaceKind.Stock)
        {
            Table.TapStock();
        }
        else if (FocusedCard() is { } card)
        {
            card.TakeHold();
            if (card.LetGo())
            {
                card.TapEnd();
            }
        }
    }

    /// <summary>The focused card: the top of the waste or of a foundation, or the focused run's first card on a tableau pile.</summary>
    public Card? FocusedCard() => Focus.Kind switch
    {
        PlaceKind.Waste => Table.Waste.Count > 0 ? Table.Waste[^1] as Card : null,
        PlaceKind.Foundation => Table.Foundations[Focus.Index].GetTopCard() as Card,
        PlaceKind.Tableau => FaceUpRun(Focus) is { Count: > 0 } run ? run[^Math.Min(FocusDepth, run.Count)] as Card : null,
        _ => null,
    };

    /// <summary>The face-up cards at the top of a tableau pile, bottom to top (a list kept for the purpose, refilled on each call).</summary>
    private List<CardAbstract> FaceUpRun(TablePlace place)
    {
        var run = _faceUpRun;
        run.Clear();
        for (var c = Table.Tableau[place.Index].nextCard; c is not null; c = c.nextCard)
        {
            if (!c.isUp())
            {
                run.Clear();
            }
            else
            {
                run.Add(c);
            }
        }

        return run;
    }

    /// <summary>The pile's root that a drop asks, or null for the stock and the waste, which take no card.</summary>
    private CardAbstract? PileRoot(TablePlace place) => place.Kind switch
    {
        PlaceKind.Foundation => Table.Foundations[place.Index],
        PlaceKind.Tableau => Table.Tableau[place.Index],
        _ => null,
    };

    /// <summary>The places of a row, left to right as they are drawn (the left-handed table is mirrored).</summary>
    private List<TablePlace> RowOnScreen(bool upper)
    {
        var row = new List<TablePlace>();
        if (upper)
        {
            row.Add(new TablePlace(PlaceKind.Stock));
            row.Add(new TablePlace(PlaceKind.Waste));
            for (int i = 0; i < Table.Foundations.Count; i++)
            {
                row.Add(new TablePlace(PlaceKind.Foundation, i));
            }
        }
        else
        {
            for (int i = 0; i < Table.Tableau.Count; i++)
            {
                row.Add(new TablePlace(PlaceKind.Tableau, i));
            }
        }

        return row.OrderBy(p => PlaceCentre(p).X).ToList();
    }

    private Vector2 PlaceCentre(TablePlace place)
    {
        var (min, max) = FocusRect(place);
        return (min + max) / 2f;
    }

    /// <summary>
    /// The rectangle the focus frames: the place's top card, or the place itself when it is empty; on a tableau pile
    /// the focused run down to its top card. With a run held, the top beneath the held run (where it would land).
    /// </summary>
    private (Vector2 Min, Vector2 Max) FocusRect(TablePlace place)
    {
        var top = TopBeneathHeld(place);
        if (place.Kind == PlaceKind.Tableau && KeyHeld is null && FocusedCard() is { } first && place == Focus)
        {
            return Span(first.Transform.Position, top);
        }

        return Span(top, top);
    }

    private (Vector2 Min, Vector2 Max) Span(Vector3 from, Vector3 to)
    {
        var a = new Vector2(from.X, from.Y);
        var b = new Vector2(to.X, to.Y);
        return (Vector2.Min(a, b) - HalfBody, Vector2.Max(a, b) + HalfBody);
    }

    /// <summary>Where the place's top card lies, the held run left out, or the empty place.</summary>
    private Vector3 TopBeneathHeld(TablePlace place)
    {
        switch (place.Kind)
        {
            case PlaceKind.Stock:
                return Table.Pile.Transform.Position;
            case PlaceKind.Waste:
                var waste = Table.Waste.LastOrDefault(c => c != KeyHeld);
                return waste?.Transform.Position ?? Table.WasteSlots[0].Transform.Position;
            default:
                CardAbstract c = PileRoot(place)!;
                while (c.nextCard is not null && c.nextCard != KeyHeld)
                {
                    c = c.nextCard;
                }

                return c.Transform.Position;
        }
    }

    /// <summary>After the frame's moves: the held run rides below the focused place, and the frame follows the cards.</summary>
    protected override void LateUpdate()
    {
        if (KeyHeld is { } held && Table.Pressed.Contains(held))
        {
            var top = TopBeneathHeld(Focus);
            held.Transform.Position = new Vector3(top.X, top.Y - CarryDrop, Card.LiftedZ);
        }

        if (FocusFrame is null)
        {
            return;
        }

        if (IsFocusShown && CursorKeysOpen())
        {
            if (Focus.Kind == PlaceKind.Tableau && KeyHeld is null)
            {
                FocusDepth = Math.Clamp(FocusDepth, 1, Math.Max(1, FaceUpRun(Focus).Count));
            }

            var (min, max) = FocusRect(Focus);
            FocusFrame.Show(min, max);
        }
        else if (FocusFrame.Framed is not null)
        {
            FocusFrame.Hide();
        }
    }
}
