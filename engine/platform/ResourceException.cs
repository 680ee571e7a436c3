namespace Engine;

/// <summary>A named resource is missing or cannot be read; the message names it and says why.</summary>
public sealed class ResourceException : Exception
{
    public ResourceException(string name, string reason, Exception? inner = null)
        : base($"Resource '{name}': {reason}", inner)
    {
        ResourceName = name;
    }

    public string ResourceName { get; }
}
