using System.Collections;

namespace Engine;

/// <summary>Keeps the scene's timed routines and resumes those whose wait is over, once a frame.</summary>
internal sealed class RoutineRunner
{
    private readonly Scene _scene;
    private readonly List<TimedRoutine> _routines = new();
    private readonly List<TimedRoutine> _buffer = new();

    public RoutineRunner(Scene scene) => _scene = scene;

    public int Count => _routines.Count;

    /// <param name="stepNow">Run up to the first wait now (the usual way), or leave the first step to the routine stage of the frame.</param>
    public TimedRoutine Start(Component owner, IEnumerator body, bool stepNow = true)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new TimedRoutine(owner, body);
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Warning($"Routine couldn't be started because '{owner.SceneObject.Name}' is inactive.");
            routine.Stop();
            return routine;
        }

        _routines.Add(routine);
        if (stepNow)
        {
            routine.LastSteppedFrame = _scene.Clock.FrameCount;
            routine.Step(_scene.Clock, this);
        }

        return routine;
    }

    public void Stop(TimedRoutine? routine) => routine?.Stop();

    /// <summary>Real seconds until the first routine is due (0: one looks each frame; infinity: none waits).</summary>
    public double SecondsUntilDue()
    {
        double soonest = double.PositiveInfinity;
        foreach (var r in _routines)
        {
            soonest = Math.Min(soonest, r.SecondsUntilDue(_scene.Clock));
        }

        return soonest;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    public void StopAllOn(SceneObject obj)
    {
        foreach (var r in _routines)
        {
            if (r.Owner.SceneObject == obj)
            {
                r.Stop();
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over; a routine started this frame waits for the next.</summary>
    public void Resume()
    {
        var clock = _scene.Clock;
        _buffer.Clear();
        _buffer.AddRange(_routines);
        foreach (var r in _buffer)
        {
            if (r.LastSteppedFrame == clock.FrameCount || !r.CanResume(clock))
            {
                continue;
            }

            r.LastSteppedFrame = clock.FrameCount;
            r.Step(clock, this);
        }

        _routines.RemoveAll(r => r.IsDone);
    }
}
