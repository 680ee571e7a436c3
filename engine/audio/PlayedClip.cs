namespace Engine;

/// <summary>One playing started by an audio source: the clip's name and the game time ("now") it started.</summary>
public readonly record struct PlayedClip(string ClipName, float Time, bool OneShot);
