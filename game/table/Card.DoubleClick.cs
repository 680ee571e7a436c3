namespace Klondike.Table;

/// <summary>With tap-to-move off, a click only puts the card back, and a second click soon after does the tap move.</summary>
public partial class Card
{
    /// <summary>The longest time from one click's release to the next one's for a double-click.</summary>
    public const float DoubleClickTime = 0.5f;

    private float _lastClickAt = float.NegativeInfinity;

    /// <summary>Notes a click while tap-to-move is off; true when it is the second of a double-click.</summary>
    private bool IsDoubleClick()
    {
        bool second = Now - _lastClickAt <= DoubleClickTime;
        _lastClickAt = second ? float.NegativeInfinity : Now;
        return second;
    }
}
