/*
 * Keeps a scroll view's holder within limits derived from a margin rectangle, and plays queued
 * moves on that holder. Setting elasticRect sizes the holder, places the content and derives the
 * limits from the content and view sizes, so the content should be in place first; SetContent by
 * itself only repositions. Every value change of the scroll rect reaches OnScrolling, which first
 * checks whether an automatic move was interrupted and then clamps the normalized position. The
 * moves run one at a time, each followed by a callback that starts the next.
 */
using System.Numerics;
using Engine;
using KoKit.Actions;
using KoKit.Utils;

namespace KoKit.UI;

/// <summary>
/// Drives a scroll view: an elastic margin around its content with the scroll limits it implies, and queued
/// automatic scrolling that the player may interrupt by dragging.
/// </summary>
public sealed class ScrollHelper
{
    // Interface pixels to world units.
    private const float UnitsPerPixel = 0.01f;

    private readonly ScrollRect _scrollRect;
    private readonly RectTransform _contentHolder;
    private SceneObject? _content;
    private Rect _elasticRect;
    private bool _autoScrollActionInterruptable;
    /// <summary>
    /// The running move stays at index 0 until it ends, so an empty list means nothing is playing.
    /// </summary>
    private readonly List<KoMoveTo> _autoScrollActions = new();
    private KoSequenceState? _autoScrollCurrState;
    /// <summary>
    /// Set while OnScrolling writes a position, so that a change event raised by that write is
    /// ignored.
    /// </summary>
    private bool _clamping;

    /// <summary>
    /// Normalized scroll limits; a margin widens them beyond the plain 0 to 1 range.
    /// </summary>
    public float minHPos;
    public float maxHPos = 1f;
    public float minVPos;
    public float maxVPos = 1f;

    /// <summary>
    /// Limits for the holder's position in world units, symmetric about 0.
    /// </summary>
    public float minScrollX;
    public float maxScrollX;
    public float minScrollY;
    public float maxScrollY;

    public ScrollHelper(ScrollRect scrollRect, RectTransform contentHolder)
    {
        _scrollRect = scrollRect ?? throw new ArgumentNullException(nameof(scrollRect));
        _contentHolder = contentHolder ?? throw new ArgumentNullException(nameof(contentHolder));
        _scrollRect.OnValueChanged.AddListener(OnScrolling);
    }

    public ScrollRect ScrollRect => _scrollRect;

    public RectTransform contentHolder => _contentHolder;

    public SceneObject? content => _content;

    /// <summary>The margin around the content; setting it places the content and recomputes every limit.</summary>
    public Rect elasticRect
    {
        get => _elasticRect;
        set
        {
            _elasticRect = value;
            UpdateContentPos();
            minHPos = 0f;
            maxHPos = 1f;
            minVPos = 0f;
            maxVPos = 1f;
            if (HasNoMargin)
            {
                _contentHolder.SizeDelta = Vector2.Zero;
                return;
            }

            _contentHolder.SizeDelta = new Vector2(value.width, value.height);
            if (_content is null)
            {
                return;
            }

            var view = ViewSize();
            var size = ContentSize();
            float spareX = value.width - view.X;
            float spareY = value.height - view.Y;
            // Content lying outside the holder rectangle becomes extra normalized range. With a
            // view 100 wide, a rectangle from x 20 to 320 and content 350 wide, spareX is 200, so
            // minHPos becomes -0.1 and maxHPos 1.15.
            if (_scrollRect.Horizontal)
            {
                float a = value.xMin / spareX;
                if (a > 0f)
                {
                    minHPos -= a;
                }
                float b = (size.X - value.xMax) / spareX;
                if (b > 0f)
                {
                    maxHPos += b;
                }
            }
            // Here y counts down from the content's top: what lies beyond yMax extends the lower
            // limit, and yMin extends the upper one.
            if (_scrollRect.Vertical)
            {
                float a = (size.Y - value.yMax) / spareY;
                if (a > 0f)
                {
                    minVPos -= a;
                }
                float b = value.yMin / spareY;
                if (b > 0f)
                {
                    maxVPos += b;
                }
            }

            // Half the spare size either way from the centre: 200 spare pixels give limits of -1
            // and 1 world units.
            maxScrollX = spareX * 0.5f * UnitsPerPixel;
            minScrollX = -maxScrollX;
            maxScrollY = spareY * 0.5f * UnitsPerPixel;
            minScrollY = -maxScrollY;
        }
    }

    /// <summary>
    /// A default rectangle counts as no margin too, so content set before any margin is centred at
    /// 0.
    /// </summary>
    private bool HasNoMargin => _elasticRect.width < 1f || _elasticRect.height < 1f;

    /// <summary>Puts new content into the holder; the old one is destroyed or moved to the scene root.</summary>
    public void SetContent(SceneObject? content, bool destroyOld)
    {
        // Passing the current content again skips the swap, so it is not destroyed and only its
        // position is refreshed.
        if (content != _content)
        {
            if (_content is not null)
            {
                if (destroyOld)
                {
                    SceneObject.Destroy(_content);
                }
                else
                {
                    _content.Transform.SetParent(null);
                }
            }

            _content = content;
            content?.Transform.SetParent(_contentHolder.Transform, worldPositionStays: false);
        }

        UpdateContentPos();
    }

    /// <summary>
    /// Clamps x and y and keeps z. The limits start at 0, so x and y come back as 0 until
    /// elasticRect has computed them.
    /// </summary>
    public Vector3 GetCorrectedContentPos(Vector3 pos)
        => new(Math.Clamp(pos.X, minScrollX, maxScrollX), Math.Clamp(pos.Y, minScrollY, maxScrollY), pos.Z);

    /// <summary>Stops any automatic scroll, then plays the moves one after the other on the content holder.</summary>
    public void AutoScrollAction(bool interruptable, params KoMoveTo[] moveActions)
    {
        ArgumentNullException.ThrowIfNull(moveActions);
        StopAutoScrollAction();
        _autoScrollActionInterruptable = interruptable;
        _autoScrollActions.AddRange(moveActions);
        RunNextAutoScroll();
    }

    /// <summary>
    /// Clears the queue as well as the running sequence, so no later move starts.
    /// </summary>
    public void StopAutoScrollAction()
    {
        _autoScrollActions.Clear();
        if (_autoScrollCurrState is not null)
        {
            _contentHolder.SceneObject.StopAction(_autoScrollCurrState);
            _autoScrollCurrState = null;
        }
    }

    /// <summary>
    /// Switches only the scroll rect; queued moves are not stopped.
    /// </summary>
    public void SetActive(bool value) => _scrollRect.Enabled = value;

    private void RunNextAutoScroll()
    {
        if (_autoScrollActions.Count == 0)
        {
            _autoScrollCurrState = null;
            return;
        }

        // The callback comes second in the sequence, so it fires after the move; the move itself
        // is state 0, which CheckInterruption relies on.
        var sequence = new KoSequence(_autoScrollActions[0], new KoCallFunc(OnAutoScrollMoveEnded));
        _autoScrollCurrState = _contentHolder.SceneObject.RunAction(sequence) as KoSequenceState;
    }

    private void OnAutoScrollMoveEnded()
    {
        if (_autoScrollActions.Count > 0)
        {
            _autoScrollActions.RemoveAt(0);
        }
        RunNextAutoScroll();
    }

    private void UpdateContentPos()
    {
        if (_content is null)
        {
            return;
        }

        var t = _content.Transform;
        float z = t.LocalPosition.Z;
        if (HasNoMargin)
        {
            t.LocalPosition = new Vector3(0f, 0f, z);
            return;
        }

        var size = ContentSize();
        var m = _elasticRect;
        // Offsets the content from the holder's centre, keeping its z. Content 350 wide with a
        // rectangle from x 20 to 320 gives x = (350 - 320 - 20) / 2 = 5.
        t.LocalPosition = new Vector3((size.X - m.xMax - m.xMin) * 0.5f, (m.yMin + m.yMax - size.Y) * 0.5f, z);
    }

    private void OnScrolling(Vector2 position)
    {
        if (_clamping)
        {
            return;
        }

        // Must precede the clamp, whose own shift of the holder could otherwise pass for a drag.
        CheckInterruption();
        _clamping = true;
        try
        {
            if (_scrollRect.Horizontal)
            {
                float x = _scrollRect.HorizontalNormalizedPosition;
                if (x < minHPos || x > maxHPos)
                {
                    _scrollRect.HorizontalNormalizedPosition = Math.Clamp(x, minHPos, maxHPos);
                }
            }
            if (_scrollRect.Vertical)
            {
                float y = _scrollRect.VerticalNormalizedPosition;
                if (y < minVPos || y > maxVPos)
                {
                    _scrollRect.VerticalNormalizedPosition = Math.Clamp(y, minVPos, maxVPos);
                }
            }
        }
        finally
        {
            _clamping = false;
        }
    }

    // The player dragged the holder away from where the running move last put it.
    private void CheckInterruption()
    {
        if (_autoScrollActions.Count == 0 || !_autoScrollActionInterruptable || _autoScrollCurrState is null)
        {
            return;
        }

        var running = _autoScrollCurrState.ActionStates(0);
        if (running is null)
        {
            // Not stepped yet: nothing can have moved it.
            return;
        }

        if (running is not KoMoveToState move)
        {
            StopAutoScrollAction();
            return;
        }

        var t = _contentHolder.Transform;
        // The position is read in the space the move works in, or the comparison would mix world
        // and local coordinates.
        var current = move.IsWorld ? t.Position : t.LocalPosition;
        if (current != move.PreviousPosition)
        {
            StopAutoScrollAction();
        }
    }

    private Vector2 ContentSize() => _content?.GetComponent<RectTransform>()?.SizeDelta ?? Vector2.Zero;

    private Vector2 ViewSize()
    {
        var view = _scrollRect.Viewport ?? _scrollRect.SceneObject.GetComponent<RectTransform>();
        if (view is null)
        {
            return Vector2.Zero;
        }
        // A zero size is treated as a layout that has not run yet, so the canvas is laid out and
        // the size read again.
        if (view.Size == Vector2.Zero)
        {
            Canvas.Of(view.SceneObject)?.UpdateLayout();
        }
        return view.Size;
    }
}
