using System.Globalization;
using System.Runtime.InteropServices;

namespace App.Tests;

/// <summary>
/// Asks a window to close the way a window manager does for its close button or Alt+F4: a WM_PROTOCOLS client
/// message carrying WM_DELETE_WINDOW, sent straight to the window through Xlib.
/// </summary>
internal static class WindowManagerClose
{
    private const int ClientMessage = 33;
    /// <summary>
    /// An XEvent is padded to 24 longs, 24 * 8 = 192 bytes, and Xlib may read all of it.
    /// </summary>
    private const int EventSize = 192;

    private const string CookieName = "MIT-MAGIC-COOKIE-1";
    private static readonly object Gate = new();

    public static void Send(XDisplay on, string windowId)
    {
        ArgumentNullException.ThrowIfNull(on);
        ulong window = ulong.Parse(windowId, CultureInfo.InvariantCulture);
        nint display;

        // The display's cookie for this one connection: the process's own XAUTHORITY knows it not.
        lock (Gate)
        {
            XSetAuthorization(CookieName, CookieName.Length, on.Cookie, on.Cookie.Length);
            display = XOpenDisplay(on.Name);
            XSetAuthorization(null, 0, null, 0);
        }

        if (display == 0)
        {
            throw new InvalidOperationException("No X display to send the close request to.");
        }

        try
        {
            ulong protocols = XInternAtom(display, "WM_PROTOCOLS", 0);
            ulong delete = XInternAtom(display, "WM_DELETE_WINDOW", 0);

            // XClientMessageEvent on a 64-bit system: type, serial, send_event, display, window, message_type, format, data.l[5].
            var e = new byte[EventSize];
            BitConverter.TryWriteBytes(e.AsSpan(0), ClientMessage);
            BitConverter.TryWriteBytes(e.AsSpan(16), 1);
            BitConverter.TryWriteBytes(e.AsSpan(24), (long)display);
            BitConverter.TryWriteBytes(e.AsSpan(32), window);
            BitConverter.TryWriteBytes(e.AsSpan(40), protocols);
            BitConverter.TryWriteBytes(e.AsSpan(48), 32);
            BitConverter.TryWriteBytes(e.AsSpan(56), delete);
            if (XSendEvent(display, window, 0, 0, e) == 0)
            {
                throw new InvalidOperationException("The close request could not be sent.");
            }

            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern nint XOpenDisplay(string? name);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern void XSetAuthorization(string? name, int nameLength, byte[]? data, int dataLength);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern ulong XInternAtom(nint display, string name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(nint display, ulong window, int propagate, long mask, byte[] e);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
