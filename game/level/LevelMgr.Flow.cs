using System.Collections;
using Engine;
using Klondike.Player;

namespace Klondike.Level;

/// <summary>
/// The level flow: the states Load, Playing and Win on the level state machine, the start commands and their
/// 2-second guard, and saving when the window loses focus or closes. A launch with a saved game enters Load,
/// which lays it on the table and goes on to Playing; a launch without one enters Playing, which blocks the
/// toolbar for 4 s and deals the next deal 1 s later.
/// </summary>
public sealed partial class LevelMgr
{
    public enum LevelState
    {
        Load = 0,
        Playing = 1,
        Win = 2,
    }

    /// <summary>Seconds between two accepted start commands.</summary>
    public const float StartSpacing = 2f;

    /// <summary>Seconds the toolbar stays blocked from entering Playing.</summary>
    public const float EnterPlayingBlock = 4f;

    /// <summary>Seconds from entering Playing to the start command.</summary>
    public const float StartDelay = 1f;

    /// <summary>The level state machine, made at start.</summary>
    public StateMachine<LevelState>? fsm { get; private set; }

    /// <summary>The in-game menu layer; shown on entering Playing.</summary>
    public SceneObject? MenuCanvas;

    /// <summary>The notice that a winning deal needs the network.</summary>
    public SceneObject? ConfirmWindealWindow;

    /// <summary>The level's window for the Escape key: the notice, while it shows.</summary>
    public SceneObject? EscapeWindow => ConfirmWindealWindow is { ActiveSelf: true } ? ConfirmWindealWindow : null;

    public int _challengeLv { get; private set; }

    // The number the chooser or --deal asked for, dealt by the next numbered start.
    private int _numberedLv = 1;
    public float lastNewGameTime { get; private set; } = -10f;

    /// <summary>
    /// The first game is numbered deal <paramref name="number"/> instead of the saved game or the next deal; asked
    /// before the table starts (the command line's --deal).
    /// </summary>
    public void DealAtStart(int number)
    {
        if (!DealNumbers.IsValid(number))
        {
            throw new ArgumentOutOfRangeException(nameof(number), number, "A deal number runs from 1 to " + DealNumbers.Largest + ".");
        }

        _numberedLv = number;
        _currentPlayState = StartState.Numbered;
    }

    /// <summary>Starts the state machine: Load when a saved game exists (unless a numbered deal is asked for), else Playing; marks the installation.</summary>
    private void InitFlow()
    {
        bool restore = _currentPlayState != StartState.Numbered && RegularFile.Inspect(GetArchivePath()).Kind != FileKind.Missing;
        fsm = StateMachine<LevelState>.Initialize(this, restore ? LevelState.Load : LevelState.Playing);
        if (SettingMgr.current is { Installed: 0 } settings)
        {
            settings.Installed = 1;
            settings.SaveToFile();
        }
    }

    public LevelState GetLevelState() => fsm?.State ?? LevelState.Load;

    public void ToPlayState() => fsm?.ChangeState(LevelState.Playing);

    public void ToWinState() => fsm?.ChangeState(LevelState.Win);

    /// <summary>Lays the saved game on the table, then plays on; a file that does not read back gives a new deal.</summary>
    public IEnumerator Load_Enter()
    {
        if (!LoadArchive())
        {
            _currentPlayState = StartState.NewGame;
            ToPlayState();
            yield break;
        }

        // The cards' own start hooks have run by the next frame.
        yield return Wait.NextFrame;
        ToPlayState();
    }

    public IEnumerator Playing_Enter()
    {
        MenuCanvas?.SetActive(true);
        WinCanvas?.SceneObject.SetActive(false);
        if (_currentPlayState != StartState.Load)
        {
            BlockBtn(EnterPlayingBlock);
        }
        else
        {
            // A restored table with no face-down card offers auto-collect at once.
            RefreshAutoCollectBtn();
        }

        yield return Wait.Seconds(StartDelay);

        // A restored game won within that second has left Playing: its win keeps the table and its window.
        if (GetLevelState() != LevelState.Playing)
        {
            yield break;
        }

        Toolbar?.SetActive(true);
        StartGame();
    }

    public void CallNewGame()
    {
        _currentPlayState = StartState.NewGame;
        StartGame();
    }

    public void CallReplayState()
    {
        _currentPlayState = StartState.Replay;
        StartGame();
    }

    public void CallWinDealGame()
    {
        _currentPlayState = StartState.Windeal;
        StartGame();
    }

    /// <summary>Deals numbered deal <paramref name="number"/> (1 to 1200 shipped, larger a shuffle by number); Replay then replays it.</summary>
    public void CallNumberedDeal(int number)
    {
        if (!DealNumbers.IsValid(number))
        {
            throw new ArgumentOutOfRangeException(nameof(number), number, "A deal number runs from 1 to " + DealNumbers.Largest + ".");
        }

        _numberedLv = number;
        _currentPlayState = StartState.Numbered;
        StartGame();
    }

    public void CallChallengeLv(int lv)
    {
        _challengeLv = lv;
        _currentPlayState = StartState.Challenge;
        StartGame();
    }

    public void CloseWinDealGame() => ConfirmWindealWindow?.SetActive(false);

    /// <summary>Runs the start command of <see cref="_currentPlayState"/>; from any other state it first enters Playing, which calls back 1 s later.</summary>
    public void StartGame()
    {
        ToolbarMgr.current?.HidePlayMenu();
        if (GetLevelState() != LevelState.Playing)
        {
            ToPlayState();
            return;
        }

        switch (_currentPlayState)
        {
            case StartState.NewGame:
                DoNewGame();
                break;
            case StartState.Replay:
                DoReplayGame();
                break;
            case StartState.Windeal:
                DoWinDealGame();
                break;
            case StartState.Challenge:
                DoChallenge();
                break;
            case StartState.Numbered:
                DoNumberedGame();
                break;
        }
    }

    /// <summary>The start commands' shared guard: true, and the time taken, when the last accepted one is 2 s old.</summary>
    private bool TakeStartGuard()
    {
        if (Now < lastNewGameTime + StartSpacing)
        {
            return false;
        }

        lastNewGameTime = Now;
        return true;
    }

    public void DoNewGame()
    {
        if (TakeStartGuard())
        {
            DealNextLv();
        }
    }

    public void DoReplayGame()
    {
        if (TakeStartGuard())
        {
            LoadLvFromFile(playingLv, DealPath);
        }
    }

    public void DoNumberedGame()
    {
        if (TakeStartGuard())
        {
            playingLv = _numberedLv;
            LoadLvFromFile(playingLv, DealPath);
        }
    }

    public void DoChallenge()
    {
        if (TakeStartGuard())
        {
            LoadLvFromFile(_challengeLv, DealPath);
        }
    }

    /// <summary>A winning deal: refused with a notice in Vegas scoring or without a network; the refusal still holds off the next command.</summary>
    public void DoWinDealGame()
    {
        if (!TakeStartGuard())
        {
            return;
        }

        if (SettingMgr.current is { _state: PlayState.Vegas } settings)
        {
            settings.ShowVegasWindeal();
        }
        else if (!Platform.Reachability.IsReachable)
        {
            ConfirmWindealWindow?.SetActive(true);
        }
        else
        {
            DealNextLv();
        }
    }

    /// <summary>Deals the settings' next deal number.</summary>
    private void DealNextLv()
    {
        if (SettingMgr.current is { } settings)
        {
            playingLv = settings.GetPlayingLv();
        }

        LoadLvFromFile(playingLv, DealPath);
    }

    /// <summary>Focus lost or regained: the clock stops; on losing it the game is saved.</summary>
    private void PauseFlow(bool paused)
    {
        StopTick();
        if (paused)
        {
            SaveGame();
        }
    }

    /// <summary>The window closes: the game, then the settings, reach the disk.</summary>
    protected override void OnApplicationQuit()
    {
        SaveGame();
        SettingMgr.current?.SaveToFile();
    }

    /// <summary>
    /// Writes the game in play once its clock has run a second; otherwise (no deal yet, a deal not yet a second
    /// old, auto-collect running, the game won) deletes the saved game, so a stale one is never restored. While the
    /// saved game is still being laid out it is the game in play, and the file stays as it is.
    /// </summary>
    public void SaveGame()
    {
        if (GetLevelState() == LevelState.Load)
        {
            return;
        }

        if (!isAutoCollecting && _gameState is { GameTime: >= 1f } && GetLevelState() == LevelState.Playing)
        {
            SaveArchive();
        }
        else
        {
            PlayerFile.Delete(GetArchivePath());
        }
    }
}
