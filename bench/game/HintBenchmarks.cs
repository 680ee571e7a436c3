using BenchmarkDotNet.Attributes;
using Engine;

namespace Klondike.Bench.Game;

/// <summary>
/// The hint button headless: on a freshly dealt table (the searches find a move at once), and on a table where
/// nothing is left (the searches find nothing; the frames run until the solver's answer, kept from the first
/// request, gives "No Moves.").
/// </summary>
[MemoryDiagnoser]
public class HintBenchmarks
{
    private HeadlessHost _host = null!;
    private LevelMgr _level = null!;
    private HintMgr _hints = null!;

    private void Table()
    {
        Log.Output = null;
        _host = new HeadlessHost(1280, 800);
        TableScene.Build(_host.Scene);
        _level = LevelMgr.current!;
        _hints = HintMgr.current!;
        _host.RunFor(4.5f);
    }

    [GlobalSetup(Target = nameof(HintOnDeal))]
    public void SetupDeal() => Table();

    [Benchmark(Description = "hint: searches on the first deal, ghost shown and stopped")]
    public void HintOnDeal()
    {
        _level.ShowHint();
        _hints.StopAllHint();
    }

    /// <summary>Deal 1 in draw one, played by its hints until they say "No Moves.".</summary>
    [GlobalSetup(Target = nameof(NoMoves))]
    public void SetupNoMoves()
    {
        Table();
        int said = _hints.NoMoveCount;
        for (int i = 0; i < 400 && _hints.NoMoveCount == said; i++)
        {
            _level.ShowHint();
            WaitForAnswer();
            if (_hints.ShownCard is { } card)
            {
                var target = _hints.ShownTarget;
                _hints.StopAllHint();
                if (target is null)
                {
                    _level.RefreshPile();
                }
                else
                {
                    target.PutCard(card);
                }
            }

            _host.RunFor(0.6f);
        }

        if (_hints.NoMoveCount == said)
        {
            throw new InvalidOperationException("deal 1 never ran out of moves");
        }
    }

    [Benchmark(Description = "hint: nothing left, frames until the solver's answer, then No Moves.")]
    public void NoMoves()
    {
        _level.ShowHint();
        WaitForAnswer();
    }

    private void WaitForAnswer()
    {
        while (_level.Planner.IsSolving)
        {
            _host.Step();
        }
    }
}
