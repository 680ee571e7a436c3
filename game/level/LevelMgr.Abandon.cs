using Klondike.Player;

namespace Klondike.Level;

/// <summary>Starting another game over one in progress: the player is asked first, unless the settings say not to.</summary>
public sealed partial class LevelMgr
{
    /// <summary>Asks whether to abandon the game in progress and runs the given start on a yes; set by the scene.</summary>
    public Action<Action>? AbandonQuestion;

    /// <summary>A game is in progress: dealt, played (moves made) and not won.</summary>
    public bool IsGameInProgress => IsPlaying && !isPlayingSuccess && GetLevelState() == LevelState.Playing && _gameState is { Moves: > 0 };

    /// <summary>
    /// Runs <paramref name="start"/> (a new game, a replay, a winning deal, a challenge) at once when no game is in
    /// progress or the player asked not to be asked, else after the player agrees to abandon the game.
    /// </summary>
    public void AfterAbandoning(Action start)
    {
        ArgumentNullException.ThrowIfNull(start);
        if (!IsGameInProgress || SettingMgr.current is { AskAbandon: 0 } || AbandonQuestion is null)
        {
            start();
            return;
        }

        AbandonQuestion(start);
    }

    /// <summary>The N key and New Game of the menus: during a challenge, the way out of the challenge (its own question).</summary>
    public void AskNewGame()
    {
        if (ChallengeMgr.current is { ChallengeActive: true } challenges)
        {
            challenges.ShowExitChaConfirm();
            return;
        }

        AfterAbandoning(CallNewGame);
    }

    /// <summary>The R key and Replay of the menu.</summary>
    public void AskReplay() => AfterAbandoning(CallReplayState);

    /// <summary>Winning deal of the menu.</summary>
    public void AskWinDeal() => AfterAbandoning(CallWinDealGame);
}
