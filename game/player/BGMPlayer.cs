/*
 * Plays background audio through one shared list: Awake fills it and sets looping, then Play, Stop
 * and IsPlaying go through it.
 */
using Engine;

namespace Klondike.Player;

/// <summary>Loops every audio source of its object; follows <see cref="target"/> when it is set.</summary>
public sealed class BGMPlayer : Component
{
    public Transform? target;
    public AudioClip? BGMClip;
    /// <summary>
    /// Starts empty and is replaced in Awake; while it is empty, Play and Stop do nothing.
    /// </summary>
    public List<AudioSource> _bgmSources = new();

    protected override void Awake()
    {
        _bgmSources = SceneObject.GetComponents<AudioSource>();
        foreach (var source in _bgmSources)
        {
            source.Loop = true;
        }
    }

    protected override void Update()
    {
        if (target is not null)
        {
            Transform.Position = target.Position;
        }
    }

    public void Play()
    {
        foreach (var source in _bgmSources)
        {
            source.Play();
        }
    }

    public void Stop()
    {
        foreach (var source in _bgmSources)
        {
            source.Stop();
        }
    }

    /// <summary>
    /// One playing source is enough for true; an empty list gives false.
    /// </summary>
    public bool IsPlaying => _bgmSources.Exists(static s => s.IsPlaying);
}
