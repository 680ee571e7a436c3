using System.Runtime.CompilerServices;
using Engine;

namespace Klondike.Player;

/// <summary>A part of the interface with windows that Escape closes.</summary>
public interface IEscapeWindow
{
    /// <summary>This part's open window that Escape would close now, or null when none is open.</summary>
    SceneObject? EscapeWindow { get; }
}

/// <summary>
/// One Escape closes one window: the open one drawn on top. Each frame the first ask finds that window across the
/// scene's <see cref="IEscapeWindow"/> parts (the higher canvas, and of equal sort orders the later one), so a part
/// that closes its window on this Escape does not hand the key to the window below. The parts are looked up again
/// only when the scene's tree changed (an object or a component came, went, moved or was switched on or off).
/// </summary>
public static class EscapeKey
{
    private sealed class Frame
    {
        public int Number = -1;
        public SceneObject? Top;
        public readonly List<IEscapeWindow> Parts = new();
        public long Tree = -1;
    }

    private static readonly ConditionalWeakTable<Scene, Frame> Frames = new();

    /// <summary>Whether Escape was pressed this frame and <paramref name="part"/>'s window is the top open one.</summary>
    public static bool IsFor(Scene scene, IEscapeWindow part)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(part);
        if (!scene.Keyboard.WasPressed(Key.Escape) || part.EscapeWindow is not { } window)
        {
            return false;
        }

        var frame = Frames.GetOrCreateValue(scene);
        if (frame.Number != scene.Clock.FrameCount)
        {
            frame.Number = scene.Clock.FrameCount;
            frame.Top = FindTop(scene);
        }

        return ReferenceEquals(frame.Top, window);
    }

    /// <summary>The open window drawn on top, or null when none is open.</summary>
    public static SceneObject? TopWindow(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return FindTop(scene);
    }

    /// <summary>The scene's parts with windows that Escape closes, on active objects, in tree order.</summary>
    public static IReadOnlyList<IEscapeWindow> Parts(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var frame = Frames.GetOrCreateValue(scene);
        if (frame.Tree != scene.Changes.Tree)
        {
            frame.Parts.Clear();
            scene.FindAll(frame.Parts);
            frame.Tree = scene.Changes.Tree;
        }

        return frame.Parts;
    }

    private static SceneObject? FindTop(Scene scene)
    {
        var canvases = (scene.Ui as EventSystem)?.Canvases;
        SceneObject? top = null;
        (int Order, int Index) best = (int.MinValue, int.MinValue);
        var parts = Parts(scene);
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i].EscapeWindow is not { ActiveInHierarchy: true } window)
            {
                continue;
            }

            var canvas = RootCanvas(window);
            var rank = (canvas?.DrawOrder ?? int.MinValue, canvas is null || canvases is null ? -1 : IndexOf(canvases, canvas));
            if (top is null || rank.CompareTo(best) > 0)
            {
                top = window;
                best = rank;
            }
        }

        return top;
    }

    private static Canvas? RootCanvas(SceneObject obj)
    {
        Canvas? root = null;
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            root = t.SceneObject.GetComponent<Canvas>() ?? root;
        }

        return root;
    }

    private static int IndexOf(IReadOnlyList<Canvas> canvases, Canvas canvas)
    {
        for (int i = 0; i < canvases.Count; i++)
        {
            if (ReferenceEquals(canvases[i], canvas))
            {
                return i;
            }
        }

        return -1;
    }
}
