using Engine;
using Klondike.Player;

namespace Klondike.Level;

/// <summary>
/// The desktop keys, through the same gates as the buttons: Ctrl+Z undo (redo has its own component), H hint, Space or D draw, N new game, R replay,
/// A auto-collect while its button shows,
/// Escape cancels a drag and closes the network notice when it is the top window. While a dialog covers the table its
/// keys are the dialog's: the table's wait (N and R still act on the win window).
/// </summary>
public sealed class TableKeys : Component
{
    private LevelMgr _level = null!;

    protected override void Awake() => _level = GetComponent<LevelMgr>() ?? throw new InvalidOperationException("The table's keys need the level manager on their object.");

    protected override void Update()
    {
        var level = _level;
        var keys = Scene.Keyboard;
        if (keys.WasPressed(Key.Escape))
        {
            level.CleanPressingCard();
        }

        if (EscapeKey.IsFor(Scene, level))
        {
            level.CloseWinDealGame();
        }

        if (!keys.Control && !level.IsBlockUIBtn() && !level.isCardPressing() && !TableCover.IsCoveredBesides(Scene, level.WinCanvas?.SceneObject))
        {
            if (keys.WasPressed(Key.N))
            {
                level.AskNewGame();
            }
            else if (keys.WasPressed(Key.R))
            {
                level.AskReplay();
            }
        }

        if (TableCover.IsCovered(Scene))
        {
            return;
        }

        // Ctrl+Shift+Z is redo's.
        if (keys.Control && !keys.Shift && keys.WasPressed(Key.Z))
        {
            level.ReverseAction();
        }

        if (keys.WasPressed(Key.H) && !keys.Control)
        {
            level.ShowHint();
        }

        if ((keys.WasPressed(Key.Space) || (keys.WasPressed(Key.D) && !keys.Control)) && !level.IsBlockUIBtn() && !level.isCardPressing())
        {
            level.Table.TapStock();
        }

        // A: the auto-collect button, while it is offered.
        if (keys.WasPressed(Key.A) && !keys.Control && level.AutoCollectBtn is { ActiveInHierarchy: true })
        {
            level.AutoCollect();
        }
    }
}
