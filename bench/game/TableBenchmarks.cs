using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Klondike.Bench.Game;

/// <summary>
/// The table headless: a deal from the reset to the filled stock (its frames included), one frame of dragging a
/// 13-card run, and a move with its animation followed by its undo, all through the real scene and pointer.
/// </summary>
[MemoryDiagnoser]
public class TableBenchmarks
{
    private HeadlessHost _host = null!;
    private LevelMgr _level = null!;
    private Vector2 _dragStart;
    private int _frame;

    /// <summary>Builds the game's scene and lets the first deal lie on the table with its stock filled.</summary>
    private void Table()
    {
        Log.Output = null;
        _host = new HeadlessHost(1280, 800);
        TableScene.Build(_host.Scene);
        _level = LevelMgr.current!;
        _host.RunFor(4.5f);
    }

    [GlobalSetup(Target = nameof(Deal))]
    public void SetupDeal() => Table();

    /// <summary>A reset of the labelled cards through the deal's animation until the stock routine has filled the stock.</summary>
    [Benchmark(Description = "deal: reset to a filled stock (2.05 s of frames)")]
    public void Deal()
    {
        _level.ResetGame();
        _host.RunFor(LevelMgr.ResetSpacing + 0.05f);
    }

    [GlobalSetup(Target = nameof(Idle))]
    public void SetupIdle() => Table();

    /// <summary>The same frames on the dealt table with nothing happening: what the frames alone cost.</summary>
    [Benchmark(Description = "idle: 2.05 s of frames of the dealt table")]
    public void Idle() => _host.RunFor(LevelMgr.ResetSpacing + 0.05f);

    [GlobalSetup(Target = nameof(IdleFrame))]
    public void SetupIdleFrame() => Table();

    private readonly DrawList _list = new();

    /// <summary>One frame of the dealt table at rest and its draw list, as the window's loop runs it.</summary>
    [Benchmark(Description = "idle frame: one step of the dealt table and its draw list")]
    public void IdleFrame()
    {
        _host.Step();
        _host.Scene.BuildDrawList(_list);
    }

    [GlobalSetup(Target = nameof(DragFrame))]
    public void SetupDrag()
    {
        Table();

        // A king-to-ace run of 13 on column 0, alternating colours, laid as the moves would leave it; the
        // column's own card is set aside.
        CardAbstract below = _level._platformList[0];
        var aside = below.nextCard!;
        aside.preCard = null;
        aside.cardState = CardState.None;
        aside.Transform.Position = new Vector3(0f, -20f, 0f);
        below.nextCard = null;
        CardAbstract? first = null;
        for (int rank = 13; rank >= 1; rank--)
        {
            var suit = rank % 2 == 0 ? CardColor.Heart : CardColor.Club;
            var card = _level.CardList.First(c => c.cardColor == suit && c.CardNum == rank);
            _level._pileList.Remove(card);
            _level._pileReadyList.Remove(card);
            if (card.preCard is { } was)
            {
                was.nextCard = null;
            }

            card.nextCard = null;
            card.cardState = CardState.InPlatform;
            card.preCard = below;
            below.nextCard = card;
            card.Transform.SetParent(below.Transform);
            ((Card)card).SetFace(up: true);
            card.Transform.Position = below.RestingNextPos();
            first ??= card;
            below = card;
        }

        _host.Step();
        _dragStart = _host.WorldToScreen(first!.Transform.Position + new Vector3(0f, 0.5f, 0f));
        _host.PressScreen(_dragStart);
        _host.RunFor(0.3f);
        var before = first.Transform.Position;
        DragFrame();
        if (first.Transform.Position == before || first.nextCard is null)
        {
            throw new InvalidOperationException("The run does not follow the pointer.");
        }
    }

    /// <summary>One frame with the pointer held on a 13-card run, carrying it to a new place.</summary>
    [Benchmark(Description = "drag frame: a 13-card run follows the pointer")]
    public void DragFrame()
    {
        _frame++;
        _host.PointerAtScreen(_dragStart + new Vector2(-(_frame % 200), _frame % 50), true);
    }

    [GlobalSetup(Target = nameof(MoveAndUndo))]
    public void SetupMove()
    {
        Table();

        // Deal 1 with its first move made: the ace of spades home uncovers the six of hearts on column 3,
        // which fits the seven of spades on column 6.
        var ace = _level._platformList[3].GetTopCard();
        Tap(ace);
        _host.RunFor(0.5f);
        _six = _level._platformList[3].GetTopCard();
        _seven = _level._platformList[6].GetTopCard();
    }

    private CardAbstract _six = null!;
    private CardAbstract _seven = null!;

    private void Tap(CardAbstract card)
    {
        var at = _host.WorldToScreen(card.Transform.Position + new Vector3(0f, -0.5f, 0f));
        _host.TapScreen(at);
    }

    /// <summary>The six of hearts dragged off a face-down card onto the seven of spades, its glide and turn, then its undo.</summary>
    [Benchmark(Description = "move with its animation, then its undo (drag, 0.35 s, Ctrl+Z, 0.5 s)")]
    public void MoveAndUndo()
    {
        var from = _host.WorldToScreen(_six.Transform.Position + new Vector3(0f, -0.5f, 0f));
        var to = from + (_host.WorldToScreen(_seven.Transform.Position) - _host.WorldToScreen(_six.Transform.Position));
        _host.PressScreen(from);
        for (int i = 1; i <= 13; i++)
        {
            _host.PointerAtScreen(Vector2.Lerp(from, to, i / 13f), true);
        }

        _host.ReleaseScreen(to);
        _host.RunFor(0.35f);
        _host.Scene.Keyboard.SetKey(Key.LeftControl, true);
        _host.PressKey(Key.Z);
        _host.Scene.Keyboard.SetKey(Key.LeftControl, false);
        _host.RunFor(0.5f);
        if (_six.preCard == _seven)
        {
            throw new InvalidOperationException("The undo did not take the move back.");
        }
    }
}
