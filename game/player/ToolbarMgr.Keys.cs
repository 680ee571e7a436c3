using Engine;

namespace Klondike.Player;

/// <summary>The toolbar's keys: P opens the play menu (the one of challenge play during a challenge) when no other window is open, Escape closes it.</summary>
public sealed partial class ToolbarMgr
{
    public SceneObject? EscapeWindow => PlayCanvas is { ActiveSelf: true } ? PlayCanvas : ChallengeCanvas is { ActiveSelf: true } ? ChallengeCanvas : null;

    /// <summary>The key that opens the play menu.</summary>
    public const Key PlayMenuKey = Key.P;

    protected override void Update()
    {
        var keys = Scene.Keyboard;
        if (EscapeKey.IsFor(Scene, this))
        {
            HidePlayMenu();
        }
        else if (keys.WasPressed(PlayMenuKey) && !keys.Control && !keys.Alt && EscapeKey.TopWindow(Scene) is null)
        {
            ShowPlayMenu();
        }
    }
}
