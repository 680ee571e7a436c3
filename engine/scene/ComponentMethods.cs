using System.Reflection;

namespace Engine;

/// <summary>Finds a component's parameterless instance method by name, public or not, declared on its type or a base type.</summary>
internal static class ComponentMethods
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly Dictionary<(Type, string), MethodInfo?> Cache = new();

    public static MethodInfo? Find(Type type, string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, name), out var cached))
            {
                return cached;
            }

            MethodInfo? found = null;
            for (var t = type; t is not null && found is null; t = t.BaseType)
            {
                found = t.GetMethod(name, Flags, Type.EmptyTypes);
            }

            Cache[(type, name)] = found;
            return found;
        }
    }
}
