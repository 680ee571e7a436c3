using System.Reflection;

namespace Engine;

/// <summary>Delayed and repeating calls of a component's parameterless method by name.</summary>
internal sealed class Invoker
{
    private sealed class Entry
    {
        public required Component Owner;
        public required string Name;
        public required MethodInfo Method;
        public double Due;
        public float Rate;
        public bool Cancelled;
    }

    private readonly Scene _scene;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _buffer = new();

    public Invoker(Scene scene) => _scene = scene;

    public void Invoke(Component owner, string methodName, float delay, float repeatRate)
    {
        var method = owner.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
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

    public void Run()
    {
        double now = _scene.Clock.NowPrecise;
        _buffer.Clear();
        _buffer.AddRange(_entries);
        foreach (var e in _buffer)
        {
            if (e.Cancelled || e.Due > now + Wait.TimeEpsilon)
            {
                continue;
            }

            if (!Component.IsAlive(e.Owner))
            {
                e.Cancelled = true;
                continue;
            }

            if (e.Rate > 0f)
            {
                e.Due += e.Rate;
            }
            else
            {
                e.Cancelled = true;
            }

            if (!e.Owner.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            try
            {
                e.Method.Invoke(e.Owner, null);
            }
            catch (TargetInvocationException ex)
            {
                Log.Exception(ex.InnerException ?? ex);
            }
        }

        _entries.RemoveAll(e => e.Cancelled);
    }
}
