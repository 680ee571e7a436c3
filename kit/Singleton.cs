using Engine;

namespace KoKit;

/// <summary>
/// A component that exists once: <see cref="Instance"/> finds it in the scene or makes it on an object of
/// its own. Once an instance is destroyed the type is shut down and never made again in that run.
/// </summary>
/// <remarks>
/// A run here is one scene: the per-type state starts afresh whenever a new <see cref="Scene"/> is made, so
/// that every scene (and every test, which makes its own) begins without an instance and not shut down.
/// </remarks>
public abstract class Singleton<T> : Component where T : Component, new()
{
    private static T? _instance;
    private static readonly object _lock = new();
    private static bool applicationIsQuitting;

    static Singleton() => Scene.Created += _ => ResetForNewScene();

    public static T? Instance
    {
        get
        {
            if (applicationIsQuitting)
            {
                Log.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }

            lock (_lock)
            {
                if (_instance is null)
                {
                    var scene = Scene.Active ?? throw new InvalidOperationException("No active scene.");
                    var found = scene.FindAll<T>();
                    if (found.Count > 1)
                    {
                        _instance = found[0];
                        Log.Error("[Singleton] Something went really wrong - there should never be more than 1 singleton! Reopening the scene might fix it.");
                        return _instance;
                    }

                    if (found.Count == 0)
                    {
                        // The engine keeps one scene for the whole run, so the object outlives nothing but itself.
                        var holder = new SceneObject(scene, "(singleton) " + typeof(T).FullName);
                        _instance = holder.AddComponent<T>();
                    }
                    else
                    {
                        _instance = found[0];
                        Log.Warning("[Singleton] Using instance already created: " + _instance.SceneObject.Name);
                    }
                }

                return _instance;
            }
        }
    }

    protected override void OnDestroy() => applicationIsQuitting = true;

    private static void ResetForNewScene()
    {
        lock (_lock)
        {
            _instance = null;
            applicationIsQuitting = false;
        }
    }
}
