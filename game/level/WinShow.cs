using System.Collections;
using Engine;
using Klondike.Solver;
using Klondike.Table;

namespace Klondike.Level;

/// <summary>
/// "Show me how to win": from the table as it stands the cards play the solver's winning line by themselves, a move
/// every <see cref="Pace"/> s, each a normal move (scored, undoable, saved on quit). Any press, any key, or the menu
/// entry or W again stops it and hands the table back. Where the game cannot be won, or the solver finds no win in
/// its budget, the table's message says so instead.
/// </summary>
public sealed class WinShow : Component
{
    public const float Pace = 0.7f;
    public const string CannotWinText = "This game can no longer be won.";
    public const string NoLineText = "The solver found no win from here in its time.";

    private LevelMgr _level = null!;
    private TimedRoutine? _run;
    private int _startFrame;

    /// <summary>The cards are playing the line now.</summary>
    public bool IsShowing => _run is { IsDone: false };

    protected override void Awake() => _level = GetComponent<LevelMgr>() ?? throw new InvalidOperationException("The win show needs the level manager on its object.");

    /// <summary>The menu entry and W: starts the show, or stops it when it runs.</summary>
    public void Toggle()
    {
        if (IsShowing)
        {
            Stop();
        }
        else
        {
            Begin();
        }
    }

    public void Begin()
    {
        var level = _level;
        if (IsShowing || !level.IsPlaying || !level.isPileFilled || level.isPlayingSuccess || level.isAutoCollecting)
        {
            return;
        }

        HintMgr.current?.StopAllHint();
        _startFrame = Scene.Clock.FrameCount;
        _run = StartRoutine(Play());
    }

    public void Stop()
    {
        StopRoutine(_run);
        _run = null;
    }

    protected override void Update()
    {
        var keys = Scene.Keyboard;
        if (keys.WasPressed(Key.W) && !keys.Control && !TableCover.IsCovered(Scene))
        {
            Toggle();
            return;
        }

        if (IsShowing && Scene.Clock.FrameCount > _startFrame && PlayerActs.Now(Scene))
        {
            Stop();
        }
    }

    private IEnumerator Play()
    {
        var level = _level;
        var line = level.Line;
        while (level.IsPlaying && !level.isPlayingSuccess)
        {
            while (!Ready(level))
            {
                yield return null;
            }

            if (!line.TryAnswer(out var answer))
            {
                var solve = line.Request();
                while (!solve.IsDone)
                {
                    yield return null;
                }

                // The line takes the answer in at the end of the frame it came in.
                yield return null;
                if (!line.TryAnswer(out answer))
                {
                    Say(NoLineText);
                    yield break;
                }
            }

            if (answer.Outcome != SolveOutcome.Won)
            {
                Say(answer.Outcome == SolveOutcome.Lost ? CannotWinText : NoLineText);
                yield break;
            }

            if (!line.TryNext(out var card, out var target))
            {
                yield break;
            }

            if (target is null)
            {
                level.Table.TapStock();
            }
            else
            {
                target.GetTopCard().PutCard(card!);
            }

            yield return Wait.Seconds(Pace);
        }
    }

    private static bool Ready(LevelMgr level) =>
        level.undoAble && !level.IsBlockUIBtn() && !level.isCardPressing() && !level.isAutoCollecting && level.isPileFilled;

    private static void Say(string text) => HintMgr.current?.Message?.Show(text);
}
