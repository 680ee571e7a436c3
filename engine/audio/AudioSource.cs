namespace Engine;

/// <summary>
/// Plays clips on its object: <see cref="Clip"/> through <see cref="Play"/>, <see cref="Stop"/> and
/// <see cref="Pause"/>, and overlapping extra clips through <see cref="PlayOneShot"/>. Sound goes to the
/// scene's <see cref="IAudioOutput"/> (silent and simulated when there is none). Every playing is
/// recorded in <see cref="Played"/> (the latest <see cref="RecordLimit"/>), so tests can hear what was played.
/// </summary>
public sealed class AudioSource : Component, ICopyHook
{
    public const int RecordLimit = 256;

    private List<PlayedClip> _played = new();
    private List<int> _oneShots = new();
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _loop;
    private bool _mute;
    private bool _paused;
    private int _voice;

    /// <summary>Plays <see cref="Clip"/> when the object first becomes active.</summary>
    public bool PlayOnAwake;

    /// <summary>The clip of <see cref="Play"/>; changing it stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (!ReferenceEquals(_clip, value))
            {
                StopVoice();
                _clip = value;
            }
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice != 0)
            {
                Output.SetLoop(_voice, value);
            }
        }
    }

    /// <summary>The clip or a one-shot is sounding (not while paused).</summary>
    public bool IsPlaying
    {
        get
        {
            if (SceneObject is null)
            {
                return false;
            }

            if (_voice != 0 && !_paused && Output.IsAlive(_voice))
            {
                return true;
            }

            PruneOneShots();
            return _oneShots.Count > 0;
        }
    }

    public bool IsPaused => _paused && _voice != 0 && Output.IsAlive(_voice);

    public IReadOnlyList<PlayedClip> Played => _played;

    private float EffectiveVolume => _mute ? 0f : _volume;

    private IAudioOutput Output => Scene.GetService<IAudioOutput>() ?? SimulatedAudioOutput.For(Scene);

    protected internal override void Awake()
    {
        if (PlayOnAwake && _clip is not null)
        {
            Play();
        }
    }

    /// <summary>Plays <see cref="Clip"/> from its start (a paused clip resumes instead).</summary>
    public void Play()
    {
        if (_clip is null)
        {
            return;
        }

        if (_paused && _voice != 0 && Output.IsAlive(_voice))
        {
            UnPause();
            return;
        }

        StopVoice();
        _voice = Output.Play(_clip, EffectiveVolume, _loop);
        Record(_clip, oneShot: false);
    }

    /// <summary>Plays a clip over whatever sounds, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            return;
        }

        PruneOneShots();
        int voice = Output.Play(clip, EffectiveVolume * Math.Clamp(volumeScale, 0f, 1f), loop: false);
        if (voice != 0)
        {
            _oneShots.Add(voice);
        }

        Record(clip, oneShot: true);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopVoice();
        foreach (var v in _oneShots)
        {
            Output.Stop(v);
        }

        _oneShots.Clear();
    }

    public void Pause()
    {
        if (_voice != 0 && !_paused)
        {
            _paused = true;
            Output.SetPaused(_voice, true);
        }
    }

    public void UnPause()
    {
        if (_voice != 0 && _paused)
        {
            _paused = false;
            Output.SetPaused(_voice, false);
        }
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>A copy starts silent with its own record.</summary>
    public void AfterCopy()
    {
        _played = new List<PlayedClip>();
        _oneShots = new List<int>();
        _voice = 0;
        _paused = false;
    }

    private void StopVoice()
    {
        if (_voice != 0 && SceneObject is not null)
        {
            Output.Stop(_voice);
        }

        _voice = 0;
        _paused = false;
    }

    private void ApplyVolume()
    {
        if (SceneObject is null)
        {
            return;
        }

        if (_voice != 0)
        {
            Output.SetVolume(_voice, EffectiveVolume);
        }

        foreach (var v in _oneShots)
        {
            Output.SetVolume(v, EffectiveVolume);
        }
    }

    private void PruneOneShots()
    {
        var output = Output;
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!output.IsAlive(_oneShots[i]))
            {
                _oneShots.RemoveAt(i);
            }
        }
    }

    private void Record(AudioClip clip, bool oneShot)
    {
        if (_played.Count == RecordLimit)
        {
            _played.RemoveAt(0);
        }

        _played.Add(new PlayedClip(clip.Name, Scene.Clock.Now, oneShot));
    }
}
