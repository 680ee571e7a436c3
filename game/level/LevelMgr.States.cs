using Engine;

namespace Klondike;

/// <summary>The level's states, Load, Playing and Win, on the engine's state machine; entering Win runs <see cref="Win_Enter"/>.</summary>
public sealed partial class LevelMgr
{
    public enum LevelState
    {
        Load = 0,
        Playing = 1,
        Win = 2,
    }

    /// <summary>The in-game menu layer; hidden by the win sequence.</summary>
    public SceneObject? MenuCanvas;

    /// <summary>The win window.</summary>
    public WinWindow? WinCanvas;

    /// <summary>The win animation runs: from entering Win until the win window shows.</summary>
    public bool isPlayingSuccess;

    private StateMachine<LevelState>? _fsm;

    public StateMachine<LevelState> fsm => _fsm ??= StateMachine<LevelState>.Initialize(this, LevelState.Playing);

    public LevelState GetLevelState() => fsm.State;

    public bool IsPlaying => GetLevelState() == LevelState.Playing;

    public void ToPlayState() => fsm.ChangeState(LevelState.Playing);

    /// <summary>Enters Win; a second request while in Win is ignored.</summary>
    public void ToWinState() => fsm.ChangeState(LevelState.Win);

    /// <summary>A new game from the win window or the N key: back to Playing, then the settings' next deal.</summary>
    public void CallNewGame()
    {
        _currentPlayState = StartState.NewGame;
        ToPlayState();
        WinCanvas?.SceneObject.SetActive(false);
        MenuCanvas?.SetActive(true);
        Toolbar?.SetActive(true);
        if (SettingMgr.current is { } settings)
        {
            playingLv = settings.GetPlayingLv();
        }

        LoadLvFromFile(playingLv, DealPath);
    }
}
