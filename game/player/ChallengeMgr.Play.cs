namespace Klondike.Player;

/// <summary>Challenge play: the day's deal, the flag of a challenge game on the table and the crowns of a win.</summary>
public sealed partial class ChallengeMgr
{
    private DateTime? _dealtDate;

    // A challenge deal asked of the table, until the table deals (the start may wait for the table).
    private DateTime? _requestedDate;
    private int _requestedAtReset;

    /// <summary>A challenge game is on the table (or the next deals are challenge deals); the toolbar hides its challenge button meanwhile.</summary>
    public bool ChallengeActive
    {
        get => _challengeActive;
        set
        {
            _challengeActive = value;
            if (value)
            {
                Toolbar?.HideChallengeBtn();
            }
            else
            {
                Toolbar?.ShowChallengeBtn();
            }
        }
    }

    /// <summary>The toolbar of this scene, if it has one.</summary>
    private ToolbarMgr? Toolbar => ToolbarMgr.current is { } toolbar && toolbar.Scene == Scene ? toolbar : null;

    /// <summary>The day whose deal is on the table; a restored game sets it from the saved game.</summary>
    public DateTime? DealtDate
    {
        get => _dealtDate;
        set => _dealtDate = value?.Date;
    }

    /// <summary>
    /// Hides the calendar, enters challenge mode and asks the table for the selected day's deal. The day
    /// counts as dealt once the table has dealt it in challenge scoring (a start asked for too soon after
    /// the last one is refused), so a win is never credited to a day whose deal was not played.
    /// </summary>
    public void PlayCurrentChallenge()
    {
        HideChallenge();
        HideNewChallenge();
        ChallengeActive = true;
        if (Level is not { } level)
        {
            return;
        }

        _requestedDate = _selectedDate;
        _requestedAtReset = level.resetCount;
        level.CallChallengeLv(DealOf(_selectedDate));
        ConfirmDeal();
    }

    /// <summary>Takes the requested day as dealt when the table's next deal is that day's, scored as a challenge.</summary>
    private void ConfirmDeal()
    {
        if (_requestedDate is not { } requested || Level is not { } level || level.resetCount == _requestedAtReset)
        {
            return;
        }

        if (level.IsChallengeDeal && level.DealNumber == DealOf(requested))
        {
            _dealtDate = requested;
        }

        _requestedDate = null;
    }

    /// <summary>The table of this scene, set by the scene; none without a table.</summary>
    public IChallengeTable? Level { get; set; }

    /// <summary>The deal on the table is scored as a challenge.</summary>
    private bool ChallengeOnTable => Level?.IsChallengeDeal == true;

    /// <summary>The deal number of a day.</summary>
    public static int DealOf(DateTime date) => ChallengeDates.DealOf(date);

    /// <summary>
    /// Records a won challenge deal on the day that was dealt: today's day takes the in-time crown, an earlier
    /// day the later crown once; a day solved for the first time counts in the lifetime total and in its
    /// month's progress.
    /// </summary>
    public void SetWin()
    {
        if (!_challengeActive || Level is { IsChallengeDeal: false })
        {
            return;
        }

        var date = _dealtDate ?? _selectedDate;
        var today = Today;
        var state = GetDayState(date);
        if (date == today)
        {
            if (state == DayState.UNSOLVED)
            {
                CountFirstSolve(date);
            }

            SetDayState(date, DayState.SOVLED_IN_TIME);
        }
        else if (date < today && state == DayState.UNSOLVED)
        {
            SetDayState(date, DayState.SOVLED_AFTER);
            CountFirstSolve(date);
        }

        UpdateUI();
        SaveToFile();
    }

    private void CountFirstSolve(DateTime date)
    {
        _loadJson.Set(nameof(CSaveEnum.LifeTimeEarned), LifeTimeEarned + 1);
        var month = MonthRecord(date);
        month.Set(nameof(CSaveEnum.MonthProcess), month.GetInt(nameof(CSaveEnum.MonthProcess), 0) + 1);
    }

    private void SetDayState(DateTime date, DayState state)
    {
        var days = MonthRecord(date).Get(nameof(CSaveEnum.Days))!;
        string key = ChallengeDates.ToYMD(date);
        if (days.Get(key) is not { isDict: true } day)
        {
            day = KoKit.Utils.KoJSONObject.CreateDict();
            days.Set(key, day);
        }

        day.Set(nameof(CSaveEnum.DayState), (int)state);
    }

}
