namespace Engine;

/// <summary>
/// The speakers, as the backend offers them (a scene service). A voice is one playing of a clip, named by
/// a handle above 0; 0 means the clip could not be played. Without a backend the scene uses a
/// <see cref="SimulatedAudioOutput"/> that keeps time but makes no sound.
/// </summary>
public interface IAudioOutput
{
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetPaused(int voice, bool paused);

    void SetVolume(int voice, float volume);

    void SetLoop(int voice, bool loop);

    /// <summary>True while the voice sounds or is paused; false once it ended or was stopped.</summary>
    bool IsAlive(int voice);
}
