using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Klondike.App;

/// <summary>
/// Sleeps until the window has an event or a time is up. raylib's event waiting blocks until the next event;
/// a timer posts the window library's empty event at the time asked for, so the wait also ends then. The
/// window library's refresh callback (the window was uncovered or needs repainting) is chained here too, so the
/// host knows to paint again. Where the library's functions cannot be found, the wait polls and sleeps.
/// </summary>
internal static unsafe class EventWait
{
    private const string PostEmptyName = "glfwPostEmptyEvent";
    private const string RefreshSetterName = "glfwSetWindowRefreshCallback";

    private static delegate* unmanaged[Cdecl]<void> _postEmpty;
    private static delegate* unmanaged[Cdecl]<nint, void> _previousRefresh;
    private static Timer? _timer;
    private static volatile bool _refresh;

    /// <summary>Whether a wait sleeps until an event (true) or polls (false).</summary>
    public static bool Installed { get; private set; }

    /// <summary>Finds the window library's functions for the open window; call once after it opened.</summary>
    public static void Install()
    {
        if (Installed)
        {
            return;
        }

        if (NativeCallbacks.Find(PostEmptyName) is not { } post)
        {
            Engine.Log.Info("An idle window polls for events: the window library's wake-up call was not found.");
            return;
        }

        _postEmpty = (delegate* unmanaged[Cdecl]<void>)post;
        if (NativeCallbacks.TryChain(RefreshSetterName, (nint)(delegate* unmanaged[Cdecl]<nint, void>)&OnRefresh,
                "The window is painted again on its next change", "an uncovered window may wait for it", out var previous))
        {
            _previousRefresh = (delegate* unmanaged[Cdecl]<nint, void>)previous;
        }

        _timer = new Timer(static _ => Wake());
        Installed = true;
    }

    /// <summary>True once after the window asked to be painted again.</summary>
    public static bool TakeRefresh()
    {
        bool asked = _refresh;
        _refresh = false;
        return asked;
    }

    /// <summary>
    /// Ends the frame without painting: raylib's input of the last frame is put by, then the thread sleeps until an
    /// event comes or <paramref name="seconds"/> have passed.
    /// </summary>
    public static void Until(double seconds)
    {
        if (!Installed)
        {
            Raylib.PollInputEvents();
            Thread.Sleep(TimeSpan.FromSeconds(Math.Min(seconds, 1.0 / 60.0)));
            return;
        }

        _timer!.Change(TimeSpan.FromSeconds(seconds), Timeout.InfiniteTimeSpan);
        Raylib.EnableEventWaiting();
        try
        {
            Raylib.PollInputEvents();
        }
        finally
        {
            Raylib.DisableEventWaiting();
            _timer.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        }
    }

    /// <summary>Wakes a waiting <see cref="Until"/>; safe from any thread.</summary>
    public static void Wake()
    {
        if (_postEmpty is not null)
        {
            _postEmpty();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRefresh(nint window)
    {
        _refresh = true;
        if (_previousRefresh is not null)
        {
            _previousRefresh(window);
        }
    }
}
