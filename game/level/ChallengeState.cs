/*
 * Prices the moves of a daily challenge and keeps its running score in the totals inherited from
 * GameState, whose Tick drives the time penalty and whose shared keys are saved along with this
 * mode's own.
 */
using Klondike.Player;
using KoKit.Utils;

namespace Klondike.Level;

/// <summary>Daily-challenge scoring: unbounded (it may go negative), unlimited recycles, the time penalty.</summary>
public class ChallengeState : GameState
{
    /// <summary>
    /// Ticks since the last penalty: the tenth takes 2 points and restarts the count; saved so a
    /// restored game resumes mid-interval.
    /// </summary>
    public int current;

    public override int FromPileToTarget() => 15;

    public override int FromPlatToTarget() => 5;

    public override int FromPileToPlat() => 5;

    public override int FromTarToPlat() => -5;

    public override int FlipPlatCard() => 5;

    public override int AddScore(int score)
    {
        // No floor at zero: a total of 1 less 2 gives -1.
        _totalScore = Saturating.Add(_totalScore, score);
        return score;
    }

    public override void SetRefreshTime(int n) => remainRefreshTime = n;

    /// <summary>
    /// Only a tally: RemainRefreshTime is not overridden and still returns 1, however low this
    /// falls.
    /// </summary>
    public override void ReduceRefreshTime() => remainRefreshTime = Saturating.Add(remainRefreshTime, -1);

    public override void ReduceScoreByTime() => TimePenalty(this, ref current);

    public override void Init()
    {
        UndoTimes = 0;
        GameTime = 0;
        Moves = 0;
        _totalScore = 0;
        draw3 = SettingsDraw3;
        RaiseRecyclesChanged();
    }

    public override KoJSONObject? ToJson()
    {
        var js = KoJSONObject.CreateDict();
        js.Add("type", (int)PlayState.Challenge);
        js.Add("current", current);
        AddToJs(js);
        return js;
    }

    public override void Init(KoJSONObject js)
    {
        ArgumentNullException.ThrowIfNull(js);
        current = js.GetInt("current", current);
        InitByJs(js);
        // Raised last, so listeners read the restored count.
        RaiseRecyclesChanged();
    }

    public override string GetStateName() => "Challenge";
}
