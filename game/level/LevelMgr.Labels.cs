using System.Collections;
using System.Globalization;
using Engine;
using Klondike.Player;

namespace Klondike.Level;

/// <summary>The score, moves and time labels, the no-recycle marker and the game clock.</summary>
public sealed partial class LevelMgr
{
    public TextLabel? Score;
    public TextLabel? UseTime;
    public TextLabel? UseTime2;
    public TextLabel? Moves;
    public SceneObject? UnableRefreshIcon;

    public Lang _langSet { get; private set; } = null!;

    public TimedRoutine? _timeTick { get; private set; }
    public bool isStartTick { get; private set; }

    private GameState? _mode;

    /// <summary>The scoring mode of the deal in play; the labels and the no-recycle marker follow its changes.</summary>
    public GameState? _gameState
    {
        get => _mode;
        set
        {
            if (_mode is not null)
            {
                _mode.Changed -= UpdateUI;
                _mode.RecyclesChanged -= RefreshRecycleMarker;
            }

            _mode = value;
            if (value is not null)
            {
                value.Changed += UpdateUI;
                value.RecyclesChanged += RefreshRecycleMarker;
            }
        }
    }

    private void InitLabels()
    {
        _langSet = new Lang();
        _langSet.Init();
    }

    /// <summary>Score, then the moves and the time.</summary>
    public void UpdateUI()
    {
        if (_gameState is null)
        {
            return;
        }

        Score?.Text = _langSet.GetLang(LangEnum.Score) + ":" + _gameState.GetScore().ToString(CultureInfo.InvariantCulture);
        UpdateMoves();
        UpdateTime();
    }

    public void UpdateMoves()
    {
        if (_gameState is not null)
        {
            Moves?.Text = _langSet.GetLang(LangEnum.Moves) + ":" + _gameState.Moves.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void UpdateTime()
    {
        if (_gameState is null)
        {
            return;
        }

        string text = _langSet.GetLang(LangEnum.Time) + ":" + _gameState.GetTime();
        UseTime?.Text = text;
        UseTime2?.Text = text;
    }

    /// <summary>Game time 0 and the clock stopped.</summary>
    public void CleanScore()
    {
        if (_gameState is not null)
        {
            // Only the value is reset; the time labels keep their old text until UpdateTime or
            // UpdateUI runs.
            _gameState.GameTime = 0;
        }

        StopTick();
    }

    public void SetUnableRefreshIconVis(bool b) => UnableRefreshIcon?.SetActive(b);

    /// <summary>The stock's marker shows when the mode allows no further recycle.</summary>
    private void RefreshRecycleMarker()
    {
        if (_mode is not null)
        {
            SetUnableRefreshIconVis(_mode.RemainRefreshTime() <= 0);
        }
    }

    /// <summary>Starts the one-second game clock unless it runs or the deal is still being laid out.</summary>
    public void DoStartTimeTick()
    {
        // A call made before the deal is laid out is dropped, not queued, so a later one, such as
        // RefreshPile's, must start the clock.
        if (!isStartTick && isPileFilled)
        {
            _timeTick = StartRoutine(TimeTick());
            isStartTick = true;
        }
    }

    public void StopTick()
    {
        if (_timeTick is not null)
        {
            StopRoutine(_timeTick);
            _timeTick = null;
        }

        isStartTick = false;
    }

    /// <summary>The clock looks this often whether a dialog covers the table, so a second under one is never counted.</summary>
    public const float ClockStep = 0.25f;

    /// <summary>
    /// Counts a second of play every four steps that the table lay open: while a dialog or a menu covers it
    /// (settings, statistics, the calendar, a question, the play menu), and while the program works something out
    /// for the player, the clock stands still.
    /// </summary>
    private IEnumerator TimeTick()
    {
        int steps = 0;
        while (true)
        {
            yield return Wait.Seconds(ClockStep);
            if (TableCover.IsCovered(Scene) || ToolbarMgr.current is { IsPlayMenuShown: true } || Table.ClockHeld)
            {
                continue;
            }

            if (++steps < (int)(1f / ClockStep))
            {
                continue;
            }

            steps = 0;
            _gameState?.Tick();
            UpdateTime();
        }
    }
}
