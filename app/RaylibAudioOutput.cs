/*
 * Plays clips as numbered voices, linked through two tables: _voices maps an id to its clip and
 * slot, and the slot's owner entry holds the id, or 0 when free. Play finds or uploads the clip,
 * picks a slot and records the new voice in both; Stop clears both. The id of a voice that was
 * stopped, cut or forgotten is unknown, so Stop and the setters ignore it and IsAlive returns
 * false. Without regular calls to Update, loops fall silent after one pass.
 */
using Engine;
using Raylib_cs;

namespace Klondike.App;

/// <summary>
/// Sound through raylib's audio device. Each clip is uploaded once; overlapping playings of one clip use
/// aliases of its sound (up to <see cref="VoicesPerClip"/>; past that the oldest is cut). Looping voices
/// are restarted by <see cref="Update"/>, which the host calls once a frame.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const int VoicesPerClip = 8;

    private readonly Dictionary<int, ClipSounds> _clips = new();
    private readonly Dictionary<int, VoiceState> _voices = new();
    private readonly List<int> _ended = new();
    /// <summary>
    /// The last id given out. It is incremented before use, so the first voice is 1 and 0 stays
    /// free to mean no voice.
    /// </summary>
    private int _next;

    private sealed class ClipSounds
    {
        public readonly List<Sound> Sounds = new();
        /// <summary>
        /// Runs parallel to Sounds: entry i is the id of the voice using sound i, or 0. Both lists
        /// must grow together.
        /// </summary>
        public readonly List<int> Owners = new();
    }

    private struct VoiceState
    {
        public ClipSounds Clip;
        public int Slot;
        public bool Loop;
        public bool Paused;
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var sounds = SoundsOf(clip);
        if (sounds is null)
        {
            return 0;
        }

        int slot = FreeSlot(sounds);
        var sound = sounds.Sounds[slot];
        int voice = ++_next;
        sounds.Owners[slot] = voice;
        _voices[voice] = new VoiceState { Clip = sounds, Slot = slot, Loop = loop };
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        return voice;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v))
        {
            Raylib.StopSound(v.Clip.Sounds[v.Slot]);
            v.Clip.Owners[v.Slot] = 0;
        }
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused == paused)
        {
            return;
        }

        var sound = v.Clip.Sounds[v.Slot];
        if (paused)
        {
            Raylib.PauseSound(sound);
        }
        else
        {
            Raylib.ResumeSound(sound);
        }

        v.Paused = paused;
        // The local v is a copy of the struct, so the change is lost unless it is stored back.
        _voices[voice] = v;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            Raylib.SetSoundVolume(v.Clip.Sounds[v.Slot], volume);
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            v.Loop = loop;
            _voices[voice] = v;
        }
    }

    /// <summary>
    /// A looping voice counts as alive even between the end of a pass and its restart by Update,
    /// which keeps FreeSlot from taking its slot in that gap.
    /// </summary>
    public bool IsAlive(int voice) => _voices.TryGetValue(voice, out var v) && (v.Paused || v.Loop || Raylib.IsSoundPlaying(v.Clip.Sounds[v.Slot]));

    /// <summary>Restarts finished loops and forgets finished voices.</summary>
    public void Update()
    {
        _ended.Clear();
        foreach (var (id, v) in _voices)
        {
            var sound = v.Clip.Sounds[v.Slot];
            if (v.Paused || Raylib.IsSoundPlaying(sound))
            {
                continue;
            }

            if (v.Loop)
            {
                Raylib.PlaySound(sound);
            }
            else
            {
                // Ended ids are gathered here and stopped after the loop, since Stop removes
                // entries from the dictionary being walked.
                _ended.Add(id);
            }
        }

        foreach (var id in _ended)
        {
            Stop(id);
        }
    }

    private ClipSounds? SoundsOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip.Id, out var sounds))
        {
            return sounds;
        }

        Sound sound;
        fixed (byte* data = clip.Data)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = (uint)clip.BitsPerSample,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        if (!Raylib.IsSoundValid(sound))
        {
            Log.Warning($"Sound '{clip.Name}' cannot be played by the audio device.");
            // The null entry remembers the failure: later calls find it and return null at once,
            // without another upload or warning. Code that walks _clips must therefore expect
            // nulls.
            _clips[clip.Id] = null!;
            return null;
        }

        sounds = new ClipSounds();
        sounds.Sounds.Add(sound);
        sounds.Owners.Add(0);
        _clips[clip.Id] = sounds;
        return sounds;
    }

    private int FreeSlot(ClipSounds sounds)
    {
        int oldest = 0;
        for (int i = 0; i < sounds.Owners.Count; i++)
        {
            int owner = sounds.Owners[i];
            // A voice that finished since the last Update still owns its slot; stopping it here
            // drops its entry before the slot changes hands.
            if (owner == 0 || !_voices.ContainsKey(owner) || !IsAlive(owner))
            {
                if (owner != 0)
                {
                    Stop(owner);
                }

                return i;
            }

            // Ids only count up, so the smallest is the oldest. With owners 9, 4 and 7 this ends
            // at slot 1.
            if (owner < sounds.Owners[oldest])
            {
                oldest = i;
            }
        }

        if (sounds.Sounds.Count < VoicesPerClip)
        {
            sounds.Sounds.Add(Raylib.LoadSoundAlias(sounds.Sounds[0]));
            sounds.Owners.Add(0);
            return sounds.Sounds.Count - 1;
        }

        // Every slot is busy and the limit is reached, so the oldest voice is cut, even if it is
        // looping or paused.
        Stop(sounds.Owners[oldest]);
        return oldest;
    }

    public void Dispose()
    {
        foreach (var sounds in _clips.Values)
        {
            if (sounds is null)
            {
                continue;
            }

            // Aliases share the sample data of sound 0, so they are unloaded before it.
            for (int i = sounds.Sounds.Count - 1; i >= 1; i--)
            {
                Raylib.UnloadSoundAlias(sounds.Sounds[i]);
            }

            Raylib.UnloadSound(sounds.Sounds[0]);
        }

        _clips.Clear();
        _voices.Clear();
    }
}
