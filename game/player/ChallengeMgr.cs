using Engine;
using KoKit.Utils;

namespace Klondike.Player;

/// <summary>
/// The daily challenge: one deal per calendar day, a month calendar of day buttons with crowns, the
/// days ever solved, all kept in the plain JSON file "challenge.dm". This file holds the fields, the
/// lifecycle and the file; the calendar, play and screens are in the other ChallengeMgr files.
/// </summary>
public sealed partial class ChallengeMgr : Component, IEscapeWindow
{
    public const string FileName = "challenge.dm";
    public const int ButtonCount = 42;

    /// <summary>Local distance between day button columns and rows.</summary>
    public const float ColumnStep = 156f;
    public const float RowStep = 112f;
    public const float FirstRowY = 227f;

    public static ChallengeMgr? current;

    // Scene parts, set by the scene builder.
    public Template? DayBtnTemplate;
    public Transform? InnerBoard;
    public RectTransform? Sun;

    private KoJSONObject _loadJson = KoJSONObject.CreateDict();
    private DateTime _startDate = new(2016, 11, 1);
    private DateTime _currentDate;
    private DateTime _selectedDate;
    private int _monthOffset;
    private KoJSONObject? _curMonthJs;
    private KoJSONObject? _curDayJs;
    private int _lifeEarn;
    private bool _challengeActive;
    private readonly List<DayBtn> _btnList = new();

    /// <summary>The calendar file's full path.</summary>
    public static string FilePath => SoFileMgr.PathOf(FileName);

    public DateTime Today => DateSource.Of(Scene).Today;

    public DateTime Now => DateSource.Of(Scene).Now();

    /// <summary>The first start, as stored in the file.</summary>
    public DateTime StartDate => _startDate;

    public DateTime SelectedDate => _selectedDate;

    /// <summary>A date in the displayed month.</summary>
    public DateTime CurrentDate => _currentDate;

    public int MonthOffset => _monthOffset;

    public int LifeEarn => _lifeEarn;

    public IReadOnlyList<DayBtn> Buttons => _btnList;

    /// <summary>The whole file as it stands in memory.</summary>
    public KoJSONObject LoadJson => _loadJson;

    protected override void Awake()
    {
        current = this;
        if (DayBtnTemplate is not null && InnerBoard is not null)
        {
            float sunX = Sun?.AnchoredPosition.X ?? -3 * ColumnStep;
            for (int i = 0; i < ButtonCount; i++)
            {
                var obj = DayBtnTemplate.Instantiate(InnerBoard);
                obj.Name = "Day" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                obj.Transform.LocalScale = System.Numerics.Vector3.One;
                var rt = obj.GetOrAddComponent<RectTransform>();
                rt.AnchoredPosition = new System.Numerics.Vector2(sunX + (i % 7) * ColumnStep, FirstRowY - (i / 7) * RowStep);
                _btnList.Add(obj.GetComponent<DayBtn>() ?? obj.AddComponent<DayBtn>());
            }
        }

        _currentDate = Today;
    }

    protected override void Start()
    {
        LoadChallengeData();
        _monthOffset = 0;
        UpdateUI();
    }

    protected override void OnDestroy()
    {
        if (current == this)
        {
            current = null;
        }
    }

    /// <summary>Reads the file (or starts one), adds the months since the last start, stamps this start and writes it.</summary>
    public void LoadChallengeData()
    {
        _selectedDate = Today;
        var (outcome, loaded) = SoFileMgr.Load(FileName, MaxFileBytes, TryLoad);
        if (loaded is null)
        {
            NewFile();
        }
        else
        {
            _loadJson = loaded;
            if (ChallengeDates.TryParse(loaded.GetString(nameof(CSaveEnum.LastMonth), ""), out var last))
            {
                int n = ChallengeDates.MonthIndex(Today) - ChallengeDates.MonthIndex(last);
                for (int k = 1; k <= n; k++)
                {
                    MonthRecord(ChallengeDates.MonthFrom(last, k));
                }
            }
            else
            {
                MonthRecord(Today);
            }

            ChallengeDates.TryParse(loaded.GetString(nameof(CSaveEnum.StartDay), ""), out _startDate);
        }

        _loadJson.Set(nameof(CSaveEnum.LastMonth), ChallengeDates.Format(Now));
        if (outcome != PlayerFileOutcome.NotAFile)
        {
            SaveToFile();
        }
    }

    /// <summary>A month's record takes about a kilobyte: this holds centuries of them; a larger file is damaged.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>No file can start before the game's first possible start; an earlier date is damage.</summary>
    public static readonly DateTime EarliestStart = new(2016, 11, 1);

    public void SaveToFile() => SoFileMgr.Save(FileName, KoJSON.Serialize(_loadJson));

    private void NewFile()
    {
        _loadJson = KoJSONObject.CreateDict();
        _startDate = Today;
        _loadJson.Add(nameof(CSaveEnum.StartDay), ChallengeDates.Format(_startDate));
        _loadJson.Add(nameof(CSaveEnum.LifeTimeEarned), 0);
        _loadJson.Add(nameof(CSaveEnum.LastMonth), ChallengeDates.Format(Now));
        MonthRecord(Today);
    }

    /// <summary>The file's object when it has the calendar's shape; null when it cannot be used.</summary>
    private static KoJSONObject? TryLoad(string text)
    {
        if (KoJSON.Deserialize(text) is not KoJSONObject { isDict: true } json
            || !ChallengeDates.TryParse(json.GetString(nameof(CSaveEnum.StartDay), ""), out _))
        {
            return null;
        }

        foreach (var (key, value) in json.dict!)
        {
            bool fits = key switch
            {
                nameof(CSaveEnum.StartDay) => true,
                nameof(CSaveEnum.LastMonth) => value is { o: string s } && ChallengeDates.TryParse(s, out var last) && last >= EarliestStart,
                nameof(CSaveEnum.LifeTimeEarned) => IsInt(value),
                _ => IsMonthRecord(value),
            };
            if (!fits)
            {
                return null;
            }
        }

        return json;
    }

    private static bool IsMonthRecord(KoJSONObject? month) =>
        month is { isDict: true }
        && month.Get(nameof(CSaveEnum.Days)) is { isDict: true } days
        && days.dict!.Values.All(day => day is { isDict: true } && (day.Get(nameof(CSaveEnum.DayState)) is null || IsInt(day.Get(nameof(CSaveEnum.DayState)))))
        && (month.Get(nameof(CSaveEnum.MonthProcess)) is null || IsInt(month.Get(nameof(CSaveEnum.MonthProcess))));

    private static bool IsInt(KoJSONObject? value) => value is { o: long l } && l is >= int.MinValue and <= int.MaxValue;

    /// <summary>The record of the month of <paramref name="date"/>, made (every day unsolved) when it is first needed.</summary>
    public KoJSONObject MonthRecord(DateTime date)
    {
        string key = ChallengeDates.ToYearMonth(date);
        if (_loadJson.Get(key) is { isDict: true } existing)
        {
            return existing;
        }

        var month = KoJSONObject.CreateDict();
        var days = KoJSONObject.CreateDict();
        var first = ChallengeDates.FirstOfMonth(date);
        for (int d = 0; d < DateTime.DaysInMonth(date.Year, date.Month); d++)
        {
            var day = KoJSONObject.CreateDict();
            day.Add(nameof(CSaveEnum.DayState), 0);
            days.Add(ChallengeDates.ToYMD(first.AddDays(d)), day);
        }

        month.Add(nameof(CSaveEnum.Days), days);
        month.Add(nameof(CSaveEnum.MonthProcess), 0);
        _loadJson.Set(key, month);
        return month;
    }

    /// <summary>The state of a day, 0 when its record is missing.</summary>
    public DayState GetDayState(DateTime date) => StateIn(MonthRecord(date).Get(nameof(CSaveEnum.Days)), date);

    internal static DayState StateIn(KoJSONObject? days, DateTime date) =>
        days?.Get(ChallengeDates.ToYMD(date)) is { isDict: true } day ? (DayState)day.GetInt(nameof(CSaveEnum.DayState), 0) : DayState.UNSOLVED;

    /// <summary>Days solved in the month of <paramref name="date"/>.</summary>
    public int MonthProcess(DateTime date) => MonthRecord(date).GetInt(nameof(CSaveEnum.MonthProcess), 0);

    private int LifeTimeEarned => _loadJson.GetInt(nameof(CSaveEnum.LifeTimeEarned), 0);
}
