using Engine;

namespace Klondike;

/// <summary>The toolbar's keys: Escape closes the open play menu.</summary>
public sealed partial class ToolbarMgr
{
    protected override void Update()
    {
        if (Scene.Keyboard.WasPressed(Key.Escape) && IsPlayMenuShown)
        {
            HidePlayMenu();
        }
    }
}
