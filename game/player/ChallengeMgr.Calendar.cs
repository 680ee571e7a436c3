using System.Globalization;
using Engine;

namespace Klondike.Player;

/// <summary>The month calendar: day buttons, the selected day's board, progress and badge, month navigation.</summary>
public sealed partial class ChallengeMgr
{
    public const string FutureDayMessage = "You cannot try future challenges before they are available";
    public const string FutureMonthMessage = "You cannot view a month in the future.";
    public const string NoPreviousMonthMessage = "There is no previous month to view.";

    // Solved days a month needs for each badge (Badge1 needs every day).
    public const int BronzeDays = 10;
    public const int SilverDays = 20;

    public UiImage? CurrentCrown;
    public UiText? CurrentCrownText;
    public UiImage? PlayBtn;
    public UiText? PlayBtnText;
    public UiText? MaxDay;

    /// <summary>Days solved in the displayed month, beside <see cref="MaxDay"/>.</summary>
    public UiText? ProgressText;
    public UiText? DateText;
    public UiText? PlayBoardText;
    public UiText? LifeEarnText;
    public UiImage? ProgressBar;
    public UiImage? Badge;

    /// <summary>The month arrows, greyed where there is no month to go to.</summary>
    public Button? PreMonthBtn;
    public Button? NextMonthBtn;

    /// <summary>The calendar's totals changed: the scrolling list of months beside it follows.</summary>
    public event Action? MonthsChanged;

    /// <summary>Month names of the calendar's texts.</summary>
    public static readonly CultureInfo TextCulture = CultureInfo.InvariantCulture;

    /// <summary>Refreshes the whole calendar screen for the displayed month and the selected day.</summary>
    public void UpdateUI()
    {
        var today = Today;
        _currentDate = ChallengeDates.MonthFrom(today, _monthOffset);
        int d = DateTime.DaysInMonth(_currentDate.Year, _currentDate.Month);
        int w = (int)_currentDate.DayOfWeek;
        _curMonthJs = MonthRecord(_currentDate);
        _curDayJs = _curMonthJs.Get(nameof(CSaveEnum.Days));

        for (int i = 0; i < _btnList.Count; i++)
        {
            var btn = _btnList[i];
            if (i < w || i > w + d - 1)
            {
                btn.SceneObject.SetActive(false);
                continue;
            }

            btn.SceneObject.SetActive(true);
            var date = new DateTime(_currentDate.Year, _currentDate.Month, i - w + 1);
            btn.SetDay(date);
            if (date <= today)
            {
                btn.SetInDate(true);
                btn.UpdateDate(_selectedDate, _curDayJs);
            }
            else
            {
                btn.SetInDate(false);
            }
        }

        var s = StateIn(MonthRecord(_selectedDate).Get(nameof(CSaveEnum.Days)), _selectedDate);
        bool solved = s != DayState.UNSOLVED;
        SetSprite(CurrentCrown, !solved ? ChallengeSprites.CrownShadow : s == DayState.SOVLED_IN_TIME ? ChallengeSprites.CrownInTime : ChallengeSprites.CrownAfter);
        CurrentCrownText?.Text = solved ? "Solved" : "Unsolved";
        SetSprite(PlayBtn, solved ? ChallengeSprites.ReplayBtnSp : ChallengeSprites.PlayBtnSp);

        // The bright green picture is darkened under its white label in high contrast.
        PlayBtn?.Color = SettingMgr.current is { IsHighContrast: true } ? DayBtn.SelectedContrast : Color.White;
        PlayBtnText?.Text = solved ? "REPLAY" : "PLAY";

        MaxDay?.Text = d.ToString(CultureInfo.InvariantCulture);
        string monthName = _selectedDate.ToString("MMMM", TextCulture);
        DateText?.Text = _currentDate.ToString("MMMM yyyy", TextCulture);
        PlayBoardText?.Text = monthName + " " + _selectedDate.Day.ToString(CultureInfo.InvariantCulture);

        _lifeEarn = LifeTimeEarned;
        LifeEarnText?.Text = "Lifetime Earned: " + _lifeEarn.ToString(CultureInfo.InvariantCulture);

        int p = _curMonthJs.GetInt(nameof(CSaveEnum.MonthProcess), 0);
        ProgressText?.Text = p.ToString(CultureInfo.InvariantCulture) + " /";
        if (ProgressBar is not null)
        {
            ProgressBar.FillAmount = Math.Clamp(p / (float)d, 0f, 1f);
        }

        SetSprite(Badge, BadgeFor(p, d));
        if (PreMonthBtn is not null)
        {
            PreMonthBtn.Interactable = ChallengeDates.MonthIndex(ChallengeDates.MonthFrom(today, _monthOffset - 1)) >= ChallengeDates.MonthIndex(_startDate);
        }

        if (NextMonthBtn is not null)
        {
            NextMonthBtn.Interactable = ChallengeDates.MonthIndex(ChallengeDates.MonthFrom(today, _monthOffset + 1)) <= ChallengeDates.MonthIndex(today);
        }

        MonthsChanged?.Invoke();
    }

    /// <summary>The month badge for <paramref name="solved"/> days of a month of <paramref name="days"/> days.</summary>
    public static string BadgeFor(int solved, int days) =>
        solved < BronzeDays ? ChallengeSprites.BadgeShadow
        : solved < SilverDays ? ChallengeSprites.Badge3
        : solved < days ? ChallengeSprites.Badge2
        : ChallengeSprites.Badge1;

    /// <summary>A day button was clicked: future days are refused, others become the selected day.</summary>
    public void DayPressed(DateTime date)
    {
        // Compares the date part only, so a time of day on today's date does not make it a future
        // day.
        if (date.Date > Today)
        {
            ShowWrongDate(FutureDayMessage);
            return;
        }

        BtnPress(date);
    }

    /// <summary>Selects a date without the future check and refreshes.</summary>
    public void BtnPress(DateTime date)
    {
        _selectedDate = date.Date;
        UpdateUI();
    }

    public void NextMonth()
    {
        var next = ChallengeDates.MonthFrom(Today, _monthOffset + 1);
        // Compares whole months, so the current month can be reached although most of its days may
        // still lie ahead.
        if (ChallengeDates.MonthIndex(next) > ChallengeDates.MonthIndex(Today))
        {
            ShowWrongDate(FutureMonthMessage);
            return;
        }

        _monthOffset += 1;
        // Selects the start of the new month, even when that is the current month; ShowMonth(0)
        // selects today instead.
        _selectedDate = next;
        UpdateUI();
    }

    public void PreMonth()
    {
        var previous = ChallengeDates.MonthFrom(Today, _monthOffset - 1);
        // The month of the first start is still allowed, whatever day of it that start fell on.
        if (ChallengeDates.MonthIndex(previous) < ChallengeDates.MonthIndex(_startDate))
        {
            ShowWrongDate(NoPreviousMonthMessage);
            return;
        }

        _monthOffset -= 1;
        // Going back lands on the month's last day: from 1 March, one month on is 1 April, and a
        // day less is 31 March.
        _selectedDate = previous.AddMonths(1).AddDays(-1);
        UpdateUI();
    }

    /// <summary>Shows the month <paramref name="monthOffset"/> months from the current one (0 or negative).</summary>
    public void ShowMonth(int monthOffset)
    {
        var month = ChallengeDates.MonthFrom(Today, monthOffset);
        // Out-of-range offsets are ignored without the message that NextMonth and PreMonth show.
        if (monthOffset > 0 || ChallengeDates.MonthIndex(month) < ChallengeDates.MonthIndex(_startDate))
        {
            return;
        }

        _monthOffset = monthOffset;
        _selectedDate = monthOffset == 0 ? Today : month;
        UpdateUI();
    }


    private static void SetSprite(UiImage? image, string name)
    {
        if (image is not null)
        {
            image.Sprite = ChallengeSprites.Get(name);
        }
    }
}
