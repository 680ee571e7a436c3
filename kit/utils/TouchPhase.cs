/*
 * Names the stages of a touch, as TouchSimulator tracks them.
 */
namespace KoKit;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
