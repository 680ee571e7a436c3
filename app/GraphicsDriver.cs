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

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate IntPtr GlGetString(uint name);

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

    /// <summary>
    /// Settles Auto before the window opens (a window opens once per run): the renderer of the last run when it
    /// is known, else what the machine shows of its graphics device.
    /// </summary>
    public static Multisampling Choose(Multisampling asked, string? lastRenderer)
    {
        if (asked != Multisampling.Auto)
        {
            return asked;
        }

        bool software = lastRenderer is not null ? IsSoftware(lastRenderer) : LooksSoftware(Environment.GetEnvironmentVariable, Directory.Exists, File.Exists);
        return software ? Multisampling.Off : Multisampling.On;
    }

    /// <summary>
    /// Mesa told to draw in software, or a Linux machine without a graphics device node (a virtual machine or a
    /// display server without a graphics card, where OpenGL falls back to a software driver).
    /// </summary>
    public static bool LooksSoftware(Func<string, string?> environment, Func<string, bool> directoryExists, Func<string, bool> fileExists)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(directoryExists);
        ArgumentNullException.ThrowIfNull(fileExists);
        if (environment("LIBGL_ALWAYS_SOFTWARE") is "1" or "true" || environment("GALLIUM_DRIVER") is "llvmpipe" or "softpipe")
        {
            return true;
        }

        return OperatingSystem.IsLinux() && !directoryExists("/dev/dri") && !fileExists("/dev/nvidia0");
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
