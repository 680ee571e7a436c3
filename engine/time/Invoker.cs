/*
 * Queues calls against the scene's scaled game clock and makes the due ones whenever Run is
 * called. Invoke and Schedule only add entries, while Cancel only marks them, so a callback may
 * use all three during a pass. Run walks a snapshot of the queue, then removes the marked entries
 * from the real one.
 */
using System.Reflection;

namespace Engine;

/// <summary>
/// Delayed and repeating calls: a component's parameterless method by name, or a scene callback.
/// A component's call is skipped (and a one-shot call dropped) while its object is inactive.
/// </summary>
internal sealed class Invoker
{
    private sealed class Entry
    {
        public Component? Owner;
        public string? Name;
        public MethodInfo? Method;
        public Action? Callback;
        public double Due;
        /// <summary>
        /// Zero or less means one call; above zero, the game seconds between calls.
        /// </summary>
        public float Rate;
        public bool Cancelled;
    }

    private readonly Scene _scene;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _buffer = new();

    public Invoker(Scene scene) => _scene = scene;

    /// <summary>
    /// The method is looked up here, so an unknown name logs an error and queues nothing. Even a
    /// zero or negative delay waits for a Run.
    /// </summary>
    public void Invoke(Component owner, string methodName, float delay, float repeatRate)
    {
        var method = ComponentMethods.Find(owner.GetType(), methodName);
        if (method is null)
        {
            Log.Error($"Trying to invoke method {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }

        _entries.Add(new Entry
        {
            Owner = owner,
            Name = methodName,
            Method = method,
            Due = _scene.Clock.NowPrecise + Math.Max(0f, delay),
            Rate = repeatRate,
        });
    }

    /// <summary>
    /// The entry has no owner, so neither the liveness nor the activity test in Run applies to it.
    /// </summary>
    public void Schedule(Action callback, float delay)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _entries.Add(new Entry { Callback = callback, Due = _scene.Clock.NowPrecise + Math.Max(0f, delay), Rate = -1f });
    }

    public void Cancel(Component owner, string? methodName)
    {
        foreach (var e in _entries)
        {
            if (e.Owner == owner && (methodName is null || e.Name == methodName))
            {
                e.Cancelled = true;
            }
        }
    }

    public bool IsInvoking(Component owner, string methodName)
    {
        foreach (var e in _entries)
        {
            if (!e.Cancelled && e.Owner == owner && e.Name == methodName)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Real seconds until the first invocation is due; infinity when none is waiting.</summary>
    public double SecondsUntilDue()
    {
        // Scaled time is converted: 2 game seconds left at a TimeScale of 0.5 gives 4 real
        // seconds, and a stopped clock gives infinity.
        double soonest = double.PositiveInfinity;
        foreach (var e in _entries)
        {
            if (!e.Cancelled)
            {
                soonest = Math.Min(soonest, GameClock.RealSecondsUntil(_scene.Clock, e.Due, scaled: true));
            }
        }

        return soonest;
    }

    public void Run()
    {
        double now = _scene.Clock.NowPrecise;
        _buffer.Clear();
        // Calls queued by a callback wait for the next Run, but a cancellation takes effect in
        // this pass because both lists share the entries.
        _buffer.AddRange(_entries);
        foreach (var e in _buffer)
        {
            if (e.Cancelled || e.Due > now + Wait.TimeEpsilon)
            {
                continue;
            }

            if (e.Owner is not null && !Component.IsAlive(e.Owner))
            {
                e.Cancelled = true;
                continue;
            }

            if (e.Rate > 0f)
            {
                // Stepping from the old due time avoids drift. With Due 1.0, Rate 0.1 and now
                // 1.35, one call is made and Due becomes 1.1, so later runs catch up one call
                // each.
                e.Due += e.Rate;
            }
            else
            {
                e.Cancelled = true;
            }

            // Tested after rescheduling, so a repeating call keeps its rhythm while inactive.
            if (e.Owner is not null && !e.Owner.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            try
            {
                if (e.Callback is not null)
                {
                    e.Callback();
                }
                else
                {
                    e.Method!.Invoke(e.Owner, null);
                }
            }
            catch (TargetInvocationException ex)
            {
                // Reflection wraps what the method throws; the inner exception is the useful one.
                _scene.ReportException(ex.InnerException ?? ex);
            }
            catch (Exception ex)
            {
                _scene.ReportException(ex);
            }
        }

        _entries.RemoveAll(static e => e.Cancelled);
        _buffer.Clear();
    }
}
