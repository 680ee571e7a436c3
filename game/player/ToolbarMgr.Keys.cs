using Engine;

namespace Klondike.Player;

/// <summary>The toolbar's keys: Escape closes the open play menu.</summary>
public sealed partial class ToolbarMgr
{
    public SceneObject? EscapeWindow => PlayCanvas is { ActiveSelf: true } ? PlayCanvas : ChallengeCanvas is { ActiveSelf: true } ? ChallengeCanvas : null;

    protected override void Update()
    {
        if (EscapeKey.IsFor(Scene, this))
        {
            HidePlayMenu();
        }
    }
}
