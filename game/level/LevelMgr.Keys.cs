using Engine;

namespace Klondike;

/// <summary>
/// The desktop keys, through the same gates as the buttons: Ctrl+Z undo, Space or D draw, Escape cancels a drag.
/// While a dialog covers the table its keys are the dialog's: the table's wait.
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

        if (IsTableCovered())
        {
            return;
        }

        if (keys.Control && keys.WasPressed(Key.Z))
        {
            ReverseAction();
        }

        if ((keys.WasPressed(Key.Space) || (keys.WasPressed(Key.D) && !keys.Control)) && !IsBlockUIBtn() && !isCardPressing())
        {
            Pile.GetComponentInChildren<PileReset>()?.Tap();
        }
    }

    /// <summary>A dialog lies over the table: the interface takes the middle of the window.</summary>
    private bool IsTableCovered() => Scene.Ui is { } ui && ui.IsPointerOverControl(Scene.ScreenSize * 0.5f);
}
