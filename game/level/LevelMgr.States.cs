namespace Klondike;

/// <summary>The win's side of the level states: the win window and the flag of the running win animation.</summary>
public sealed partial class LevelMgr
{
    /// <summary>The win window.</summary>
    public WinWindow? WinCanvas;

    /// <summary>The win animation runs: from entering Win until the win window shows.</summary>
    public bool isPlayingSuccess;

    public bool IsPlaying => GetLevelState() == LevelState.Playing;
}
