using Engine;

namespace Klondike.Player;

/// <summary>The calendar screen and its windows: new-challenge prompt, help, refusal message, leave confirmation.</summary>
public sealed partial class ChallengeMgr
{
    public SceneObject? challenge;
    public SceneObject? NewChallenge;
    public SceneObject? ChallengeHelp;
    public SceneObject? ExitChaConfirm;
    public SceneObject? WrongCanvas;
    public UiText? wrongDesc;

    public bool IsShown => challenge is { ActiveSelf: true };

    public SceneObject? EscapeWindow => IsShown || ExitChaConfirm is { ActiveSelf: true }
        ? new[] { WrongCanvas, ChallengeHelp, NewChallenge, ExitChaConfirm }.FirstOrDefault(w => w is { ActiveSelf: true }) ?? challenge
        : null;

    private DateTime? _offeredOn;

    /// <summary>
    /// Shows the calendar; offers today's challenge, once a day, unless the selected day is solved or a challenge is
    /// in play.
    /// </summary>
    public void ShowChallenge()
    {
        UpdateUI();
        challenge?.SetActive(true);
        if (GetDayState(_selectedDate) == DayState.UNSOLVED && !ChallengeOnTable && _offeredOn != Today)
        {
            _offeredOn = Today;
            ShowNewChallenge();
        }
    }

    public void HideChallenge() => challenge?.SetActive(false);

    /// <summary>Hides the calendar; closing it during challenge play leaves challenge mode for a new standard or Vegas game.</summary>
    public void CloseChallenge()
    {
        HideChallenge();
        HideNewChallenge();
        HideChallengeHelp();
        HideWrongDate();
        if (_challengeActive)
        {
            ChallengeActive = false;
            _requestedDate = null;
            Level?.CallNewGame();
        }
    }

    public void ShowNewChallenge() => NewChallenge?.SetActive(true);

    public void HideNewChallenge() => NewChallenge?.SetActive(false);

    public void ShowChallengeHelp() => ChallengeHelp?.SetActive(true);

    public void HideChallengeHelp() => ChallengeHelp?.SetActive(false);

    /// <summary>Closes the play menu and asks whether to leave challenge play.</summary>
    public void ShowExitChaConfirm()
    {
        Toolbar?.HidePlayMenu();
        ExitChaConfirm?.SetActive(true);
    }

    public void HideExitChaConfirm() => ExitChaConfirm?.SetActive(false);

    /// <summary>Leaves the confirmation for the calendar; closing the calendar then ends challenge mode.</summary>
    public void ExitChallengeMode()
    {
        HideExitChaConfirm();
        ShowChallenge();
    }

    public void ShowWrongDate(string text)
    {
        if (wrongDesc is not null)
        {
            wrongDesc.Text = text;
        }

        WrongCanvas?.SetActive(true);
    }

    public void HideWrongDate() => WrongCanvas?.SetActive(false);

    /// <summary>The key that opens the calendar (or, during challenge play, the question whether to leave it).</summary>
    public Key OpenKey = Key.F4;

    /// <summary>Escape closes the topmost open window of the calendar, then the calendar itself.</summary>
    protected override void Update()
    {
        ConfirmDeal();
        var keyboard = Scene.Keyboard;
        // Alt+F4 closes the program; it opens nothing on its way out.
        if (!IsShown && ExitChaConfirm is not { ActiveSelf: true } && keyboard.WasPressed(OpenKey) && !keyboard.Alt)
        {
            // During challenge play the way to the calendar asks first, since closing it ends the challenge.
            if (_challengeActive)
            {
                ShowExitChaConfirm();
            }
            else
            {
                ShowChallenge();
            }

            return;
        }

        if (!EscapeKey.IsFor(Scene, this))
        {
            return;
        }

        if (WrongCanvas is { ActiveSelf: true })
        {
            HideWrongDate();
        }
        else if (ChallengeHelp is { ActiveSelf: true })
        {
            HideChallengeHelp();
        }
        else if (NewChallenge is { ActiveSelf: true })
        {
            HideNewChallenge();
        }
        else if (ExitChaConfirm is { ActiveSelf: true })
        {
            HideExitChaConfirm();
        }
        else if (IsShown)
        {
            CloseChallenge();
        }
    }
}
