using Engine;

namespace KoKit.UI;

/// <summary>
/// A scroll view that several pointers can drag in turn: one pointer drives it at a time, and when the driving
/// pointer lifts while another is down, the drag passes to the lowest-numbered one without a jump.
/// Pointer numbers 0 to 9 are tracked.
/// </summary>
public class ScrollRectWrapper : ScrollRect
{
    private const int MaxTouches = 10;

    public int touchNum;
    public int touchIdx;
    public bool[] touchData = new bool[MaxTouches];
    public PointerEventData?[] lastEventData = new PointerEventData?[MaxTouches];

    public override void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (touchNum == 0)
        {
            touchIdx = 0;
            base.OnBeginDrag(eventData);
        }

        touchNum++;
        if (IsTracked(eventData.PointerId))
        {
            touchData[eventData.PointerId] = true;
        }
    }

    public override void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (IsTracked(eventData.PointerId))
        {
            lastEventData[eventData.PointerId] = eventData;
        }

        // The desktop pointer is always the primary button.
        if (eventData.PointerId == touchIdx && IsActiveAndEnabled)
        {
            base.OnDrag(eventData);
        }
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        int driver = touchIdx;
        if (IsTracked(eventData.PointerId))
        {
            touchData[eventData.PointerId] = false;
        }

        int next = eventData.PointerId == driver ? Array.IndexOf(touchData, true) : -1;
        if (next >= 0)
        {
            touchIdx = next;
            if (IsTracked(driver) && lastEventData[driver] is { } last)
            {
                base.OnEndDrag(last);
            }
            if (lastEventData[next] is { } handover)
            {
                base.OnBeginDrag(handover);
            }
        }
        else if (eventData.PointerId == driver)
        {
            // Another pointer lifting leaves the driving one dragging.
            base.OnEndDrag(eventData);
        }

        if (IsTracked(driver))
        {
            lastEventData[driver] = null;
        }
        touchNum--;
    }

    private static bool IsTracked(int pointerId) => pointerId is >= 0 and < MaxTouches;
}
