using Engine;

namespace Klondike;

/// <summary>
/// The desktop keys, through the same gates as the buttons: Ctrl+Z undo, H hint, Space or D draw, N new game, R replay,
/// Escape cancels a drag and closes the network notice when it is the top window. While a dialog covers the table its
/// keys are the dialog's: the table's wait (N and R still act on the win window).
/// </summary>
public sealed partial class LevelMgr
{
    protected override void Update()
    {
        var keys = Scene.Keyboard;
        if (keys.WasPressed(Key.Escape))
        {
            CleanPressingCard();
        }

        if (EscapeKey.IsFor(Scene, this))
        {
            CloseWinDealGame();
        }

        UpdateCursor(keys);

        if (!keys.Control && !IsBlockUIBtn() && !isCardPressing() && !IsCoveredBesidesWinWindow())
        {
            if (keys.WasPressed(Key.N))
            {
                CallNewGame();
            }
            else if (keys.WasPressed(Key.R))
            {
                CallReplayState();
            }
        }

        if (IsTableCovered())
        {
            return;
        }

        if (keys.Control && keys.WasPressed(Key.Z))
        {
            ReverseAction();
        }

        if (keys.WasPressed(Key.H) && !keys.Control)
        {
            ShowHint();
        }

        UpdateAutoHint();

        if ((keys.WasPressed(Key.Space) || (keys.WasPressed(Key.D) && !keys.Control)) && !IsBlockUIBtn() && !isCardPressing())
        {
            TapStock();
        }
    }

    /// <summary>A tap of the stock, as a click on it makes: a draw, or the waste turned over.</summary>
    private void TapStock() => Pile.GetComponentInChildren<PileReset>()?.Tap();

    public SceneObject? EscapeWindow => ConfirmWindealWindow is { ActiveSelf: true } ? ConfirmWindealWindow : null;

    /// <summary>A dialog lies over the table: the interface takes the middle of the window.</summary>
    private bool IsTableCovered() => Scene.Ui is { } ui && ui.IsPointerOverControl(Scene.ScreenSize * 0.5f);

    /// <summary>A dialog other than the win window lies over the table; N and R still act on the win window.</summary>
    private bool IsCoveredBesidesWinWindow()
    {
        if (!IsTableCovered())
        {
            return false;
        }

        var hit = (Scene.Ui as EventSystem)?.Raycast(Scene.ScreenSize * 0.5f)?.SceneObject;
        var win = WinCanvas?.SceneObject;
        for (Transform? t = hit?.Transform; t is not null && win is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.SceneObject, win))
            {
                return false;
            }
        }

        return true;
    }
}
