using Engine;

namespace KoKit;

/// <summary>A registry that finds the one live component of a type in the scene; it never makes one.</summary>
/// <remarks>The registry starts empty with every new scene, like <see cref="Singleton{T}"/>.</remarks>
public static class SingleObject
{
    private static Dictionary<Type, Component>? _objects;

    static SingleObject() => Scene.Created += _ => _objects?.Clear();

    public static T? Get<T>() where T : Component
    {
        _objects ??= new Dictionary<Type, Component>();
        if (_objects.TryGetValue(typeof(T), out var known) && Component.IsAlive(known))
        {
            return (T)known;
        }

        _objects.Remove(typeof(T));
        var found = Scene.Active?.FindFirst<T>();
        if (found is not null)
        {
            _objects[typeof(T)] = found;
        }

        return found;
    }
}
