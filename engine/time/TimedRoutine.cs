using System.Collections;

namespace Engine;

/// <summary>
/// A running iterator owned by a component. It stops when stopped, when it ends, or when its owner's
/// object is deactivated or destroyed (disabling the component alone does not stop it). A body or a wait
/// condition that throws is reported and stops the routine; a background task it waited on that failed is
/// reported, and the routine goes on (it may look at the task).
/// </summary>
public sealed class TimedRoutine : IWaitable
{
    private readonly Stack<IEnumerator> _stack = new();
    private Wait? _wait;
    private double _due;
    private bool _scaled;
    private IWaitable? _waitFor;
    private Task? _waitTask;

    internal TimedRoutine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }

    /// <summary>True once the routine has ended or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal int LastSteppedFrame { get; set; } = -1;

    internal void Stop()
    {
        IsDone = true;
        _stack.Clear();
        _wait = null;
        _waitFor = null;
        _waitTask = null;
    }

    internal bool CanResume(GameClock clock)
    {
        if (IsDone)
        {
            return false;
        }

        if (_waitFor is not null)
        {
            return _waitFor.IsDone;
        }

        if (_waitTask is not null)
        {
            return _waitTask.IsCompleted;
        }

        if (_wait is null)
        {
            return true;
        }

        try
        {
            return _wait.IsOver(clock, _due, _scaled);
        }
        catch (Exception e)
        {
            Owner.Scene.ReportException(e);
            Stop();
            return false;
        }
    }

    /// <summary>Real seconds until the routine is due; 0 when it looks at something each frame, infinity when it never will be.</summary>
    internal double SecondsUntilDue(GameClock clock)
    {
        if (IsDone)
        {
            return double.PositiveInfinity;
        }

        if (_wait is not { IsTimed: true })
        {
            return 0;
        }

        return GameClock.RealSecondsUntil(clock, _due, _scaled);
    }

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Step(GameClock clock, RoutineRunner runner)
    {
        if (_waitTask is { IsFaulted: true } failed)
        {
            var error = failed.Exception!;
            Owner.Scene.ReportException(error.InnerExceptions.Count == 1 ? error.InnerException! : error);
        }

        _wait = null;
        _waitFor = null;
        _waitTask = null;
        while (!IsDone && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Owner.Scene.ReportException(e);
                Stop();
                return;
            }

            if (IsDone)
            {
                return;
            }

            if (!more)
            {
                _stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    _wait = Wait.NextFrame;
                    return;
                case Wait w:
                    _wait = w;
                    w.Begin(clock, out _due, out _scaled);
                    return;
                case IWaitable w:
                    _waitFor = w;
                    return;
                case Task t:
                    _waitTask = t;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    _wait = Wait.NextFrame;
                    return;
            }
        }

        if (_stack.Count == 0)
        {
            IsDone = true;
        }
    }
}
