using System.Globalization;
using Klondike.Player;
using KoKit.Utils;

namespace Klondike.Level;

/// <summary>
/// The scoring mode of the deal in play: the running totals (score, moves, undos, game time, recycles) and
/// the price of every kind of move. "Pile" is the waste, "Plat" a tableau pile, "Target"/"Tar" a foundation.
/// A fresh mode is made for every deal and every restore. The base bodies are the defaults of the modes.
/// </summary>
public class GameState
{
    /// <summary>Clock ticks between two time penalties.</summary>
    public const int ReduceInterval = 10;

    public int _totalScore;
    public int _refreshPileTimes;
    public int remainRefreshTime = 1;
    public bool draw3;
    public int refreshPileTime;
    public int UndoTimes;
    public float GameTime;
    public int Moves;

    /// <summary>The score changed outside a move (the time penalty): the labels follow.</summary>
    public event Action? Changed;

    /// <summary>The recycles left changed: the stock's no-recycle marker follows.</summary>
    public event Action? RecyclesChanged;

    public virtual int FromPileToTarget() => 0;

    public virtual int FromPlatToTarget() => 0;

    public virtual int FromPileToPlat() => 0;

    public virtual int FromTarToPlat() => 0;

    public virtual int FlipPlatCard() => 0;

    public virtual int Reverse() => 0;

    public virtual int RefreshPile() => 0;

    /// <summary>Applies a score change and returns the change actually applied.</summary>
    public virtual int AddScore(int score) => score;

    /// <summary>Recycles of the waste still allowed.</summary>
    public virtual int RemainRefreshTime() => 1;

    public virtual KoJSONObject? ToJson() => null;

    public virtual void Init(KoJSONObject js) { }

    public virtual void SetRefreshTime(int n) { }

    public virtual void ReduceRefreshTime() { }

    /// <summary>Prepares the mode for a new deal.</summary>
    public virtual void Init() { }

    public virtual int GetScore() => _totalScore;

    public virtual void ReduceScoreByTime() { }

    public virtual string GetStateName() => "G";

    /// <summary>Appends the keys every mode stores.</summary>
    public void AddToJs(KoJSONObject js)
    {
        ArgumentNullException.ThrowIfNull(js);
        js.Add("_totalScore", _totalScore);
        js.Add("draw3", draw3);
        js.Add("_refreshPileTimes", _refreshPileTimes);
        js.Add("remainRefreshTime", remainRefreshTime);
        js.Add("refreshPileTime", refreshPileTime);
        js.Add("UndoTimes", UndoTimes);
        js.Add("GameTime", GameTime);
        js.Add("Moves", Moves);
    }

    /// <summary>Reads the keys every mode stores back into the same fields.</summary>
    public void InitByJs(KoJSONObject js)
    {
        ArgumentNullException.ThrowIfNull(js);
        _totalScore = js.GetInt("_totalScore", _totalScore);
        draw3 = js.GetBool("draw3", draw3);
        _refreshPileTimes = js.GetInt("_refreshPileTimes", _refreshPileTimes);
        remainRefreshTime = js.GetInt("remainRefreshTime", remainRefreshTime);
        refreshPileTime = js.GetInt("refreshPileTime", refreshPileTime);
        UndoTimes = js.GetInt("UndoTimes", UndoTimes);
        GameTime = js.GetFloat("GameTime", GameTime);
        Moves = js.GetInt("Moves", Moves);
    }

    /// <summary>The game time as 59, 1:00 or 61:05.</summary>
    public string GetTime()
    {
        int minutes = (int)(GameTime / 60f);
        if (minutes < 1)
        {
            return ((int)GameTime).ToString(CultureInfo.InvariantCulture);
        }

        int seconds = (int)(GameTime % 60f);
        return minutes.ToString(CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>One second of the game clock.</summary>
    public void Tick()
    {
        GameTime += 1f;
        ReduceScoreByTime();
    }

    /// <summary>The time penalty of the standard and challenge modes: 2 points every tenth tick.</summary>
    protected static void TimePenalty(GameState mode, ref int current)
    {
        current++;
        if (current >= ReduceInterval)
        {
            current = 0;
            mode.AddScore(-2);
            mode.Changed?.Invoke();
        }
    }

    protected void RaiseRecyclesChanged() => RecyclesChanged?.Invoke();

    /// <summary>The settings' draw-three choice for the next deal.</summary>
    protected static bool SettingsDraw3 => SettingMgr.current?.Draw3 == 1;
}
