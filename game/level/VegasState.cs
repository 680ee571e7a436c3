/*
 * Keeps a score that may fall below zero and a count of the recycles still allowed. Init() charges
 * the stake and sets that count, while Init(js) resumes a saved game without a new stake. In
 * cumulative play the total is also written to the settings, from which the next deal starts.
 */
using Klondike.Player;
using KoKit.Utils;

namespace Klondike.Level;

/// <summary>
/// Vegas scoring: a stake of 52, five points a card home, optionally carried from deal to deal; draw one
/// allows one pass through the stock, draw three three passes.
/// </summary>
public class VegasState : GameState
{
    public bool isCumulitive;

    public override int FromPileToTarget() => 5;

    public override int FromPlatToTarget() => 5;

    public override int FromPileToPlat() => 0;

    public override int FromTarToPlat() => -5;

    public override int AddScore(int score)
    {
        _totalScore = Saturating.Add(_totalScore, score);
        // Written at each change, so the carried total is current even if the deal is left
        // unfinished.
        if (isCumulitive && SettingMgr.current is { } settings)
        {
            settings.CumulitiveNum = _totalScore;
        }

        return score;
    }

    public override int RemainRefreshTime() => remainRefreshTime;

    public override void SetRefreshTime(int n)
    {
        remainRefreshTime = n;
        RefreshMarker();
    }

    public override void ReduceRefreshTime()
    {
        // Goes through RefreshMarker, as each change of the count here does, so that listeners are
        // told.
        remainRefreshTime = Saturating.Add(remainRefreshTime, -1);
        RefreshMarker();
    }

    public override void Init()
    {
        Moves = 0;
        UndoTimes = 0;
        GameTime = 0;
        _totalScore = -52;
        var settings = SettingMgr.current;
        isCumulitive = settings?.VegasCumulative == 1;
        if (isCumulitive && settings is not null)
        {
            // A carried 30 starts the deal at -22, stored at once.
            _totalScore = Saturating.Add(settings.CumulitiveNum, -52);
            settings.CumulitiveNum = _totalScore;
        }

        draw3 = SettingsDraw3;
        // Needs draw3 set first; the first pass is not a recycle, so 2 recycles make three passes.
        remainRefreshTime = draw3 ? 2 : 0;
        RefreshMarker();
    }

    public override KoJSONObject? ToJson()
    {
        var js = KoJSONObject.CreateDict();
        js.Add("type", (int)PlayState.Vegas);
        js.Add("isCumulitive", isCumulitive);
        AddToJs(js);
        return js;
    }

    public override void Init(KoJSONObject js)
    {
        ArgumentNullException.ThrowIfNull(js);
        isCumulitive = js.GetBool("isCumulitive", isCumulitive);
        InitByJs(js);
        RefreshMarker();
    }

    public override string GetStateName() => "Vegas";

    private void RefreshMarker() => RaiseRecyclesChanged();
}
