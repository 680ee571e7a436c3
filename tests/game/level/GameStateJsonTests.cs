using KoKit.Utils;

namespace Game.Tests.Level;

/// <summary>A scoring mode written to JSON and read back into a fresh one, as the saved game does it.</summary>
public sealed class GameStateJsonTests
{
    /// <summary>
    /// Keys stand in the order ToJson writes them, the mode's own before the shared ones; the
    /// trailing comma lets the shared list be appended directly.
    /// </summary>
    public static TheoryData<string, string> Modes => new()
    {
        { nameof(NormalState), "type,flipTime,current," },
        { nameof(VegasState), "type,isCumulitive," },
        { nameof(ChallengeState), "type,current," },
    };

    /// <summary>
    /// The fallback arm gives ChallengeState for an unlisted name, so a new mode needs its own arm.
    /// </summary>
    private static GameState Make(string name) => name switch
    {
        nameof(NormalState) => new NormalState(),
        nameof(VegasState) => new VegasState(),
        _ => new ChallengeState(),
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_mode_reads_back_every_total_and_its_own_keys(string name, string ownKeys)
    {
        var w = new TableWorld().Dealt();
        var mode = Make(name);
        mode._totalScore = -17;
        mode.draw3 = true;
        mode.remainRefreshTime = 0;
        mode.refreshPileTime = 4;
        mode.UndoTimes = 3;
        mode.GameTime = 125;
        mode.Moves = 41;
        switch (mode)
        {
            case NormalState n: n.current = 7; break;
            case VegasState v: v.isCumulitive = true; break;
            case ChallengeState c: c.current = 9; break;
        }

        var js = mode.ToJson()!;
        Assert.Equal(ownKeys + "_totalScore,draw3,_refreshPileTimes,remainRefreshTime,refreshPileTime,UndoTimes,GameTime,Moves", string.Join(',', js.dict!.Keys));
        var back = Make(name);

        // Restored as the saved game does it: the table's mode first, then its keys.
        w.Level._gameState = back;
        back.Init((KoJSONObject)KoJSON.Deserialize(KoJSON.Serialize(js))!);
        Assert.Equal(KoJSON.Serialize(js), KoJSON.Serialize(back.ToJson()));
        Assert.Equal("2:05", back.GetTime());

        // The no-recycle marker follows the recycles the restored mode has left.
        Assert.Equal(back.RemainRefreshTime() <= 0, w.Level.UnableRefreshIcon!.ActiveSelf);
        Assert.Equal(name == nameof(VegasState), w.Level.UnableRefreshIcon.ActiveSelf);
    }
}
