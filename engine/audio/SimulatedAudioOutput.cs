namespace Engine;

/// <summary>
/// Silent voices that last as long as their clips on the scene's unscaled clock: used headless and when the
/// desktop has no sound device, so that sources report playing and finishing as they would with sound.
/// </summary>
public sealed class SimulatedAudioOutput : IAudioOutput
{
    private readonly GameClock _clock;
    private readonly Dictionary<int, Voice> _voices = new();
    private int _next;

    private struct Voice
    {
        public double Length;
        public double Played;
        public double ResumedAt;
        public bool Paused;
        public bool Loop;
    }

    public SimulatedAudioOutput(GameClock clock) => _clock = clock;

    /// <summary>The scene's simulated output, made on first use.</summary>
    public static SimulatedAudioOutput For(Scene scene)
    {
        var output = scene.GetService<SimulatedAudioOutput>();
        if (output is null)
        {
            output = new SimulatedAudioOutput(scene.Clock);
            scene.SetService(output);
        }

        return output;
    }

    private double Now => _clock.UnscaledNowPrecise;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        foreach (var id in _voices.Keys)
        {
            if (!IsAlive(id))
            {
                _voices.Remove(id);
            }
        }

        _voices[++_next] = new Voice { Length = clip.Length, ResumedAt = Now, Loop = loop };
        return _next;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void SetPaused(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused == paused)
        {
            return;
        }

        if (paused)
        {
            v.Played += Now - v.ResumedAt;
        }
        else
        {
            v.ResumedAt = Now;
        }

        v.Paused = paused;
        _voices[voice] = v;
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            if (v.Loop && !loop && v.Length > 0)
            {
                // Leaving a loop: the pass under way plays to its end.
                v.Played = (v.Played + (v.Paused ? 0 : Now - v.ResumedAt)) % v.Length;
                v.ResumedAt = Now;
            }

            v.Loop = loop;
            _voices[voice] = v;
        }
    }

    public bool IsAlive(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v))
        {
            return false;
        }

        double played = v.Played + (v.Paused ? 0 : Now - v.ResumedAt);
        return v.Loop || v.Paused || played < v.Length - Wait.TimeEpsilon;
    }
}
