using Engine;
using Klondike.Player;

namespace Klondike.Scenes;

/// <summary>
/// The wheel over the calendar's days turns the months: away from the player to the next month, towards
/// the player to the previous one, stopping quietly at the first and the current month.
/// </summary>
public sealed class ChallengeBoardWheel : Component, IScrollHandler
{
    public ChallengeMgr? Mgr;

    public void OnScroll(PointerEventData eventData)
    {
        if (Mgr is null || eventData.ScrollDelta.Y == 0f)
        {
            return;
        }

        Mgr.ShowMonth(Mgr.MonthOffset + (eventData.ScrollDelta.Y > 0f ? 1 : -1));
    }
}
