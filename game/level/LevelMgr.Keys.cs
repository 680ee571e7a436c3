using Engine;

namespace Klondike;

/// <summary>
/// The desktop keys, through the same gates as the buttons: Ctrl+Z undo, H hint, Space or D draw, N new game,
/// R replay, Escape cancels a drag and closes the network notice.
/// </summary>
public sealed partial class LevelMgr
{
    protected override void Update()
    {
        var keys = Scene.Keyboard;
        if (keys.WasPressed(Key.Escape))
        {
            CleanPressingCard();
            CloseWinDealGame();
        }

        if (!keys.Control && !IsBlockUIBtn() && !isCardPressing())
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
            Pile.GetComponentInChildren<PileReset>()?.Tap();
        }
    }
}
