/*
 * Holds the prices and running score of one scoring mode. The price methods only return amounts;
 * AddScore applies a change and reports what really took effect. A game begins through one of the
 * two Init overloads, and ToJson writes what the second reads back.
 */
using Klondike.Player;
using KoKit.Utils;

namespace Klondike.Level;

/// <summary>Standard scoring: the score never goes below 0; a time penalty every ten seconds.</summary>
public class NormalState : GameState
{
    public int flipTime;
    public int current;

    public override int FromPileToTarget() => 15;

    public override int FromPlatToTarget() => 10;

    public override int FromPileToPlat() => 5;

    public override int FromTarToPlat() => -15;

    public override int FlipPlatCard() => 5;

    public override int Reverse() => -2;

    /// <summary>Draw one: 100 points; draw three: free while at most two recycles were done, then 20.</summary>
    public override int RefreshPile() => !draw3 ? -100 : refreshPileTime <= 2 ? 0 : -20;

    public override int AddScore(int score)
    {
        // The sum is taken as long, so a large score cannot wrap round and look negative.
        if ((long)_totalScore + score >= 0)
        {
            _totalScore = Saturating.Add(_totalScore, score);
            return score;
        }

        // Only what is there can be taken: at 3 points, a change of -5 returns -3 and leaves 0.
        int taken = -_totalScore;
        _totalScore = 0;
        return taken;
    }

    public override void ReduceRefreshTime() => Saturating.Increment(ref refreshPileTime);

    /// <summary>
    /// Passing current by reference lets the shared penalty code keep its progress here, where
    /// ToJson saves it.
    /// </summary>
    public override void ReduceScoreByTime() => TimePenalty(this, ref current);

    public override void Init()
    {
        Moves = 0;
        UndoTimes = 0;
        GameTime = 0;
        RaiseRecyclesChanged();
        draw3 = SettingsDraw3;
    }

    public override KoJSONObject? ToJson()
    {
        var js = KoJSONObject.CreateDict();
        js.Add("type", (int)PlayState.Normal);
        js.Add("flipTime", flipTime);
        js.Add("current", current);
        AddToJs(js);
        return js;
    }

    public override void Init(KoJSONObject js)
    {
        ArgumentNullException.ThrowIfNull(js);
        // The present value is the fallback for a missing key.
        flipTime = js.GetInt("flipTime", flipTime);
        current = js.GetInt("current", current);
        InitByJs(js);
        RaiseRecyclesChanged();
    }

    public override string GetStateName() => "Normal";
}
