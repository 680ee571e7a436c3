using System.Collections;
using Engine;
using Klondike.Table;

namespace Klondike.Player;

/// <summary>
/// The game's sound effects and win music, heard only while the sound setting is on. Every effect plays on one
/// source after its delay, so a later effect cuts off the one still sounding. The background music follows the
/// sound setting.
/// </summary>
public sealed class SoundManager : Component, ITableSounds
{
    public static SoundManager? Current;

    public SettingMgr? _settingMgr;

    public AudioClip? _btnClip;
    public AudioClip? _ui_open;
    public AudioClip? _ui_close;
    public AudioClip? _switch;
    public AudioClip? _put_success;
    public AudioClip? _shake_card;
    public AudioClip? _new_game;
    public AudioClip? _flip_pile;
    public AudioClip? _put;

    public AudioSource? _commonEff;
    public AudioSource? _winSource;

    /// <summary>The background music; it plays while the sound setting is on.</summary>
    public BGMPlayer? _bgm;

    private bool _bgmPlaying;

    private bool SoundOn => (_settingMgr ?? SettingMgr.current)?.SoundControl == 1;

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (Current == this)
        {
            Current = null;
        }
    }

    protected override void Update()
    {
        bool want = SoundOn;
        if (_bgm is null || want == _bgmPlaying)
        {
            return;
        }

        _bgmPlaying = want;
        if (want)
        {
            _bgm.Play();
        }
        else
        {
            _bgm.Stop();
        }
    }

    public void Play_ui_open(float t) => PlayEffect(_ui_open, t);

    public void Play_ui_close(float t) => PlayEffect(_ui_close, t);

    public void Play_switch(float t) => PlayEffect(_switch, t);

    public void Play_put_success(float t) => PlayEffect(_put_success, t);

    public void Play_shake_card(float t) => PlayEffect(_shake_card, t);

    public void Play_new_game(float t) => PlayEffect(_new_game, t);

    public void Play_flip_pile(float t) => PlayEffect(_flip_pile, t);

    public void Play_btnClip(float t) => PlayEffect(_btnClip, t);

    public void Play_put(float t) => PlayEffect(_put, t);

    public void PlayWinMusic()
    {
        if (SoundOn)
        {
            _winSource?.Play();
        }
    }

    private void PlayEffect(AudioClip? clip, float t)
    {
        if (SoundOn)
        {
            PlayClip(clip, t);
        }
    }

    private void PlayClip(AudioClip? clip, float t)
    {
        if (clip is not null && _commonEff is not null && IsActiveAndEnabled)
        {
            StartRoutine(PlayLater(clip, t));
        }
    }

    private IEnumerator PlayLater(AudioClip clip, float t)
    {
        yield return Wait.Seconds(t);
        if (_commonEff is null)
        {
            yield break;
        }

        _commonEff.Clip = clip;
        _commonEff.Stop();
        _commonEff.Play();
    }
}
