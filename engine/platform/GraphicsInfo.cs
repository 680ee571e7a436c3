namespace Engine;

/// <summary>What the drawing backend reports about the graphics device; headless, a null device.</summary>
public sealed record GraphicsInfo
{
    public static readonly GraphicsInfo Headless = new();

    public string DeviceName { get; init; } = "Null Device";

    public int MemoryMegabytes { get; init; }

    /// <summary>The graphics interface and its version, e.g. "OpenGL 3.3".</summary>
    public string Api { get; init; } = "Null";

    public int MaxTextureSize { get; init; }

    public int ShaderLevel { get; init; }

    /// <summary>Codes of the texture formats the device supports, in increasing order.</summary>
    public IReadOnlyList<int> SupportedTextureFormats { get; init; } = [];
}
