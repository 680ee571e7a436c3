using System.Numerics;

namespace Engine;

/// <summary>The UI event system as the pointer routing sees it.</summary>
public interface IUiInput
{
    /// <summary>True when a UI control lies under the screen point.</summary>
    bool IsPointerOverControl(Vector2 screenPosition);

    /// <summary>Delivers this frame's pointer state to the controls (press, drag, release, click, scroll).</summary>
    void Dispatch(Pointer pointer);

    /// <summary>
    /// Delivers this frame's pointer state, then tells whether a UI control lies under the pointer, as
    /// <see cref="IsPointerOverControl"/> answers right after <see cref="Dispatch"/>.
    /// </summary>
    bool DispatchOverControl(Pointer pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        Dispatch(pointer);
        return IsPointerOverControl(pointer.ScreenPosition);
    }

    /// <summary>The frame's layout stage, after the late hooks and the removal of destroyed objects, before drawing.</summary>
    void Layout()
    {
    }
}
