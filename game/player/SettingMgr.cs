using Engine;
using KoKit.Utils;
using KoXxtea;

namespace Klondike.Player;

/// <summary>
/// The player's options and the game's counters, kept enciphered in "setting.dt" in the data folder, and the record
/// of the last three games in "track.tr". Other parts read and write the public fields through <see cref="current"/>.
/// </summary>
public sealed partial class SettingMgr : Component
{
    public const string FileName = "setting.dt";
    public const string TrackFileName = "track.tr";

    /// <summary>The default key of the settings file.</summary>
    public const string SKEY = "4f0c2a9d83be71f6d05ac";

    public const int MaxSourceLv = 1200;
    public const int BgCount = 4;
    public const int MaxCardBackIndex = 4;
    public const int TrackLimit = 3;

    public static SettingMgr? current;

    /// <summary>The key the settings file is enciphered with; set in the scene, never logged.</summary>
    public string FileKey = SKEY;

    public PlayState _state = PlayState.Normal;
    public int SoundControl = 1;
    public int Hint;
    public int Draw3;
    public int VegasCumulative;
    public int AllWinning;
    public int Orientation;
    public int CongratulationsScreen = 1;
    public int TapMove = 1;
    public int TimeMode;
    public int RightHanded = 1;
    public int _playingIndex = 1;
    public int _tLv = 1;
    public int CumulitiveNum;
    public int Installed;
    public int BgIndex = 1;
    public int _cardBackIndex;
    public int PlayNoAdNum = 3;
    public int _groupId = -1;
    public int _themeOn;
    public int testLv = 1;

    /// <summary>1: starting another game over one in progress asks "Abandon this game?" first.</summary>
    public int AskAbandon = 1;

    /// <summary>1: the status row says whether the game can still be won, as far as the solver has proved it.</summary>
    public int ShowWinnable = 1;

    /// <summary>Length of the opening sequence of deals.</summary>
    public int MaxTutorLv = 20;

    /// <summary>Run at the manager's start, once the settings are read.</summary>
    public readonly List<Action> LoadDone = new();

    public LimitedQueue<TrackData> _trackQueue = new(TrackLimit);

    /// <summary>Write order of the file.</summary>
    public static readonly IReadOnlyList<SettingField> Fields =
    [
        new(SettingEnum.PlayState, static m => (int)m._state, static (m, v) => m._state = (PlayState)v, 0, 0, 1),
        new(SettingEnum.SoundControl, static m => m.SoundControl, static (m, v) => m.SoundControl = v, null, 0, 1),
        new(SettingEnum.Hint, static m => m.Hint, static (m, v) => m.Hint = v, 0, 0, 1),
        new(SettingEnum.Draw3, static m => m.Draw3, static (m, v) => m.Draw3 = v, 0, 0, 1),
        new(SettingEnum.VegasCumulative, static m => m.VegasCumulative, static (m, v) => m.VegasCumulative = v, 0, 0, 1),
        new(SettingEnum.WinningDeals, static m => m.AllWinning, static (m, v) => m.AllWinning = v, 0, 0, 1),
        new(SettingEnum.Orientation, static m => m.Orientation, static (m, v) => m.Orientation = v, 0, int.MinValue, int.MaxValue),
        new(SettingEnum.CongratulationsScreen, static m => m.CongratulationsScreen, static (m, v) => m.CongratulationsScreen = v, null, 0, 1),
        new(SettingEnum.TapMove, static m => m.TapMove, static (m, v) => m.TapMove = v, null, 0, 1),
        new(SettingEnum.Time_Moves, static m => m.TimeMode, static (m, v) => m.TimeMode = v, 0, 0, 1),
        new(SettingEnum.RightHanded, static m => m.RightHanded, static (m, v) => m.RightHanded = v, null, 0, 1),
        new(SettingEnum.CumulativeNum, static m => m.CumulitiveNum, static (m, v) => m.CumulitiveNum = v, 0, int.MinValue, int.MaxValue),
        new(SettingEnum.PlayAdNum, static m => m.PlayNoAdNum, static (m, v) => m.PlayNoAdNum = v, 0, 0, int.MaxValue),
        new(SettingEnum.TestLvNum, static m => m.testLv, static (m, v) => m.testLv = v, null, 1, MaxSourceLv),
        new(SettingEnum.PlayingLv, static m => m._playingIndex, static (m, v) => m._playingIndex = v, 1, 1, MaxSourceLv),
        new(SettingEnum.TutorLv, static m => m._tLv, static (m, v) => m._tLv = v, 1, 1, int.MaxValue),
        new(SettingEnum.Installed, static m => m.Installed, static (m, v) => m.Installed = v, 0, 0, 1),
        new(SettingEnum.GroupId, static m => m._groupId, static (m, v) => m._groupId = v, -1, -1, int.MaxValue),
        new(SettingEnum.BgIndex, static m => m.BgIndex, static (m, v) => m.BgIndex = v, 1, 1, BgCount),
        new(SettingEnum.CardBackIndex, static m => m._cardBackIndex, static (m, v) => m._cardBackIndex = v, 0, 0, MaxCardBackIndex),
        new(SettingEnum.ThemeOn, static m => m._themeOn, static (m, v) => m._themeOn = v, 0, 0, 1),
        new(SettingEnum.FourColour, static m => m.FourColour, static (m, v) => m.FourColour = v, 0, 0, 1),
        new(SettingEnum.LargePrint, static m => m.LargePrint, static (m, v) => m.LargePrint = v, 0, 0, 1),
        new(SettingEnum.HighContrast, static m => m.HighContrast, static (m, v) => m.HighContrast = v, 0, 0, 1),
        new(SettingEnum.CalmMotion, static m => m.CalmMotion, static (m, v) => m.CalmMotion = v, 0, 0, 1),
        new(SettingEnum.Speak, static m => m.Speak, static (m, v) => m.Speak = v, 0, 0, 1),
        new(SettingEnum.AskAbandon, static m => m.AskAbandon, static (m, v) => m.AskAbandon = v, 1, 0, 1),
        new(SettingEnum.ShowWinnable, static m => m.ShowWinnable, static (m, v) => m.ShowWinnable = v, 1, 0, 1),
    ];

    /// <summary>The experiment group; a stored -1 becomes 0.</summary>
    public int GroupId
    {
        get
        {
            if (_groupId == -1)
            {
                _groupId = 0;
            }

            return _groupId;
        }
    }

    public int TutorLv
    {
        get => _tLv;
        set => _tLv = value;
    }

    public int CardBackIndex
    {
        get => _cardBackIndex;
        set => _cardBackIndex = value;
    }

    public static string GetPath() => DataFolder.Path;

    protected override void Awake()
    {
        current = this;
        LoadFile();
        LoadSetting();
        StartRoutine(ThemeOnRoutine());
    }

    protected override void Start()
    {
        foreach (var done in LoadDone.ToArray())
        {
            done();
        }
    }

    protected override void OnDestroy()
    {
        if (current == this)
        {
            current = null;
        }
    }

    /// <summary>The window lost focus: what the player changed reaches the disk.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveToFile();
        }
    }

    protected override void OnApplicationQuit() => SaveToFile();

    /// <summary>Writes the current values when there is no settings file yet.</summary>
    public void LoadFile()
    {
        if (RegularFile.Inspect(SoFileMgr.PathOf(FileName)).Kind == FileKind.Missing)
        {
            SaveSettingsFile();
        }
    }

    /// <summary>The settings take a few hundred bytes; a larger file is damaged.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>
    /// Reads the settings file. A file that does not read back whole (not deciphered, not a JSON object, a value of
    /// the wrong kind or out of range) is kept as "setting.dt.bad" and rewritten from what could be used.
    /// </summary>
    public void LoadSetting()
    {
        // Only the settings file is rewritten here: the track record is read below and must not be replaced first.
        if (!ReadSettings())
        {
            DamagedFile.SetAside(SoFileMgr.PathOf(FileName));
            SaveSettingsFile();
        }

        _groupId = GroupId;
        ApplyToPage();
        LoadTrack();
        AttachToggles();
        RefreshTestLv();
    }

    /// <summary>Writes the track record, then the settings file.</summary>
    public void SaveToFile()
    {
        SaveTrack();
        SaveSettingsFile();
    }

    private void SaveSettingsFile() => PlayerFile.Write(SoFileMgr.PathOf(FileName), KoXXTea.Encrypt(SettingsJson(), FileKey));

    /// <summary>The settings as the file's JSON text, keys in the file's order.</summary>
    public string SettingsJson()
    {
        var o = KoJSONObject.CreateDict();
        foreach (var f in Fields)
        {
            o.Set(f.Name, f.Get(this));
        }

        return KoJSON.Serialize(o);
    }

    /// <summary>The next deal: the opening sequence 1 to <see cref="MaxTutorLv"/> − 1 in order, then random deals.</summary>
    public int GetPlayingLv()
    {
        if (_tLv < MaxTutorLv)
        {
            _playingIndex = _tLv;
            _tLv += 1;
            SaveToFile();
            return _playingIndex;
        }

        _playingIndex = KoKit.Actions.KoRandom.GetRandomInt(1, MaxSourceLv);
        return _playingIndex;
    }

    /// <summary>True when the file read back whole; otherwise the fields hold what could be used.</summary>
    private bool ReadSettings()
    {
        var (outcome, o) = PlayerFile.Load(SoFileMgr.PathOf(FileName), MaxFileBytes,
            bytes => bytes.Length == 0 ? null : KoJSON.Deserialize(KoXXTea.DecryptToString(bytes, FileKey)) as KoJSONObject is { isDict: true } js ? js : null);
        if (o is null)
        {
            // Only a damaged file is rewritten; with no file or no regular file the defaults stand.
            return outcome != PlayerFileOutcome.Damaged;
        }

        bool whole = true;
        foreach (var f in Fields)
        {
            var value = o.Get(f.Name);
            if (value is null)
            {
                if (f.Missing is { } missing)
                {
                    f.Set(this, missing);
                }
            }
            else if (value.o is long n && f.InRange(n))
            {
                f.Set(this, (int)n);
            }
            else
            {
                whole = false;
            }
        }

        return whole;
    }

    private IEnumerator<Wait> ThemeOnRoutine()
    {
        _themeOn = 1;
        ThemeOnMenu?.SetActive(_themeOn == 1);
        yield return Wait.NextFrame;
    }
}
