using System.Globalization;
using Engine;
using Klondike.Player;

namespace Klondike.Level;

/// <summary>The win window: the score, moves and time of the won deal, and New Game or, after a daily challenge, Continue. Escape closes it like its Close button.</summary>
public class WinWindow : Component, IEscapeWindow
{
    public UiText? scoreText;
    public UiText? timeText;
    public UiText? moveText;

    /// <summary>The won deal's number under the title ("Deal 42"); empty for a daily challenge, which is its date.</summary>
    public UiText? dealText;
    public SceneObject? NewGameBtn;
    public SceneObject? ContinueBtn;

    public SceneObject? EscapeWindow => SceneObject.ActiveSelf ? SceneObject : null;

    protected override void Update()
    {
        if (EscapeKey.IsFor(Scene, this))
        {
            Close();
        }
    }

    public void ShowScores()
    {
        if (LevelMgr.current?._gameState is not { } mode)
        {
            return;
        }

        scoreText?.Text = mode.GetScore().ToString(CultureInfo.InvariantCulture);
        moveText?.Text = mode.Moves.ToString(CultureInfo.InvariantCulture);
        timeText?.Text = mode.GetTime();
        dealText?.Text = LevelMgr.current is { IsChallengeDeal: false, lvid: > 0 } level ? DealNumbers.Name(level.DealNumber) : string.Empty;
    }

    /// <summary>Continue after a daily challenge, New Game otherwise.</summary>
    public void SetChallangeWin(bool b)
    {
        ContinueBtn?.SetActive(b);
        NewGameBtn?.SetActive(!b);
    }

    /// <summary>Closes the window; after a daily challenge the calendar opens. The toolbar and the menu come back.</summary>
    public void Close()
    {
        if (ChallengeMgr.current is { ChallengeActive: true } challenge)
        {
            challenge.ShowChallenge();
        }

        SceneObject.SetActive(false);
        LevelMgr.current?.ShowTableControls();
    }

    /// <summary>The New Game button: closes the window and deals the next game.</summary>
    public void NewGame()
    {
        SceneObject.SetActive(false);
        LevelMgr.current?.CallNewGame();
    }

    /// <summary>The Continue button: the cards are put away and the window closes.</summary>
    public void Continue()
    {
        LevelMgr.current?.WinContinuePress();
        Close();
    }
}
