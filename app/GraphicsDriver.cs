using System.Runtime.InteropServices;

namespace Klondike.App;

/// <summary>Multisampling of the window: on, off, or on only when the OpenGL driver is a hardware one.</summary>
public enum Multisampling
{
    Auto,
    On,
    Off,
}

/// <summary>What the OpenGL driver of the open window says it is, read through glGetString.</summary>
public static class GraphicsDriver
{
    private const uint GlRenderer = 0x1F01;

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software", "lavapipe", "svga3d"];

    private const uint GlMultisample = 0x809D;

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate IntPtr GlGetString(uint name);

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void GlCapability(uint cap);

    /// <summary>The renderer's name for the current context, or null when it cannot be read.</summary>
    public static string? Renderer()
    {
        var fn = Function("glGetString");
        if (fn == IntPtr.Zero)
        {
            return null;
        }

        var text = Marshal.GetDelegateForFunctionPointer<GlGetString>(fn)(GlRenderer);
        return text == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(text);
    }

    /// <summary>Turns multisampled rasterisation on or off for the current context.</summary>
    public static void SetMultisample(bool on)
    {
        var fn = Function(on ? "glEnable" : "glDisable");
        if (fn != IntPtr.Zero)
        {
            Marshal.GetDelegateForFunctionPointer<GlCapability>(fn)(GlMultisample);
        }
    }

    private static IntPtr Function(string export)
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, export, out var fn))
            {
                return fn;
            }
        }

        return IntPtr.Zero;
    }

    /// <summary>A renderer that draws on the processor (virtual machines, remote desktops, a display without a graphics card).</summary>
    public static bool IsSoftware(string? renderer)
        => renderer is not null && SoftwareNames.Any(n => renderer.Contains(n, StringComparison.OrdinalIgnoreCase));
}
