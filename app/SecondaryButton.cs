using Engine;
using Raylib_cs;

namespace Klondike.App;

/// <summary>Hands a press of the right mouse button to the scene's pointer, once a frame; a quick click between two frames counts too where the button events are chained.</summary>
internal static class SecondaryButton
{
    public static void Read(Pointer pointer)
    {
        if (ButtonEvents.Installed ? ButtonEvents.TakeRightPress() : Raylib.IsMouseButtonPressed(MouseButton.Right))
        {
            pointer.PressSecondary();
        }
    }
}
