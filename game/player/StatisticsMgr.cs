using Engine;
using KoKit.Utils;
using KoXxtea;

namespace Klondike.Player;

/// <summary>
/// Games played and won, fastest win, fewest moves and high score, one column per draw mode, kept
/// enciphered in "statics.dt". A fastest win or fewest moves of 0 means "no record yet".
/// </summary>
public sealed partial class StatisticsMgr : Component, IEscapeWindow
{
    public enum StatEnum
    {
        GameWons = 0,
        GamePlayed = 1,
        FastestWin = 2,
        FewestMoves = 3,
        HighScore = 4,
    }

    public const int DRAW_1 = 0;
    public const int DRAW_3 = 1;
    public const string FileName = "statics.dt";
    public const string DefaultKey = "e2b05a9f13dc8b2a06";

    public static StatisticsMgr? current;

    /// <summary>The file key; a setting of the component.</summary>
    public string SKEY = DefaultKey;

    public int[] GameWons = new int[2];
    public int[] GamePlayed = new int[2];
    public int[] FastestWin = new int[2];
    public int[] FewestMoves = new int[2];
    public int[] HighScore = new int[2];

    /// <summary>The winning streaks of both columns.</summary>
    public WinStreaks Streaks = new();

    /// <summary>The data folder, where the file lies.</summary>
    public static string GetPath() => DataFolder.Path;

    public static string FilePath => Path.Combine(GetPath(), FileName);

    protected override void Awake()
    {
        current = this;
        LoadFile();
    }

    protected override void OnDestroy()
    {
        if (current == this)
        {
            current = null;
        }
    }

    protected override void OnApplicationQuit() => SaveToFile();

    public void LoadFile() => LoadData();

    /// <summary>The statistics take a few hundred bytes; a larger file is damaged.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>
    /// Reads the file; one that cannot be read (or holds a value out of range) is kept as ".bad" and zeros are
    /// written in its place; without a file zeros are written; where no regular file stands nothing is.
    /// </summary>
    public void LoadData()
    {
        string path = FilePath;
        var (outcome, json) = PlayerFile.Load(path, MaxFileBytes, Parse);
        if (json is not null && TryRead(json))
        {
            return;
        }

        if (json is not null)
        {
            Log.Warning($"{FileName} holds a figure that is no count: kept as {FileName}{DamagedFile.Suffix}, zeros are used.");
            DamagedFile.SetAside(path);
        }

        ClearArrays();
        if (outcome != PlayerFileOutcome.NotAFile)
        {
            SaveToFile();
        }
    }

    private KoJSONObject? Parse(byte[] bytes)
    {
        string text = KoXXTea.DecryptToString(bytes, SKEY);
        return string.IsNullOrEmpty(text) ? null : KoJSON.Deserialize(text) as KoJSONObject is { isDict: true } js ? js : null;
    }

    private bool TryRead(KoJSONObject json)
    {
        var read = new int[5][];
        for (int stat = 0; stat < read.Length; stat++)
        {
            read[stat] = new int[2];
            for (int column = 0; column < 2; column++)
            {
                // Every figure counts up from 0: a negative one is no count of this game.
                if (!TryGetInt(json, StatKey((StatEnum)stat, column), 0, out read[stat][column]) || read[stat][column] < 0)
                {
                    return false;
                }
            }
        }

        if (WinStreaks.Read((key, missing) => TryGetInt(json, key, missing, out int v) ? v : null) is not { } streaks)
        {
            return false;
        }

        (GameWons, GamePlayed, FastestWin, FewestMoves, HighScore) = (read[0], read[1], read[2], read[3], read[4]);
        Streaks = streaks;
        return true;
    }

    /// <summary>A missing key reads as <paramref name="missing"/>; a value that is not a whole number in range makes the file unreadable.</summary>
    private static bool TryGetInt(KoJSONObject json, string key, int missing, out int value)
    {
        value = missing;
        if (json.Get(key) is not { isNull: false } member)
        {
            return true;
        }

        switch (member.o)
        {
            case long l when l is >= int.MinValue and <= int.MaxValue:
                value = (int)l;
                return true;
            case int i:
                value = i;
                return true;
            case double d when d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue:
                value = (int)d;
                return true;
            default:
                return false;
        }
    }

    public void SaveToFile()
    {
        var json = KoJSONObject.CreateDict();
        int[][] arrays = [GameWons, GamePlayed, FastestWin, FewestMoves, HighScore];
        for (int stat = 0; stat < arrays.Length; stat++)
        {
            for (int column = 0; column < 2; column++)
            {
                json.Add(StatKey((StatEnum)stat, column), arrays[stat][column]);
            }
        }

        Streaks.Write(json);

        PlayerFile.Write(FilePath, KoXXTea.Encrypt(KoJSON.Serialize(json), SKEY));
    }

    private static string StatKey(StatEnum stat, int column) => stat + column.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Counts a new deal; a game dealt before and not won is lost, which ends its streak.</summary>
    public void AddGamePlayed(DrawEnum drawNum)
    {
        Saturating.Increment(ref GamePlayed[(int)drawNum]);
        Streaks.Deal((int)drawNum);
        SaveToFile();
    }

    /// <summary>Counts a new deal in the draw-three column when <paramref name="draw3"/>, else in draw one.</summary>
    public void AddGamePlayed(bool draw3) => AddGamePlayed(draw3 ? DrawEnum.Draw3 : DrawEnum.Draw1);

    public void AddGameWons(DrawEnum drawNum) => Saturating.Increment(ref GameWons[(int)drawNum]);

    /// <summary>Keeps the smaller time; the first win of a column (record 0) always sets it.</summary>
    public bool AddFastestWin(DrawEnum drawNum, int costTime) => KeepSmaller(FastestWin, drawNum, costTime);

    /// <summary>Keeps the smaller move count; the first win of a column (record 0) always sets it.</summary>
    public bool AddFewestMoves(DrawEnum drawNum, int costMoves) => KeepSmaller(FewestMoves, drawNum, costMoves);

    public bool AddHighScore(DrawEnum drawNum, int curScore)
    {
        if (HighScore[(int)drawNum] >= curScore)
        {
            return false;
        }

        HighScore[(int)drawNum] = curScore;
        return true;
    }

    private static bool KeepSmaller(int[] records, DrawEnum drawNum, int value)
    {
        int record = records[(int)drawNum];
        if (record != 0 && record <= value)
        {
            return false;
        }

        records[(int)drawNum] = value;
        return true;
    }

    /// <summary>The records of a won deal, in order, then the file is written.</summary>
    public void RecordWin(DrawEnum drawNum, float gameTime, int moves, int score)
    {
        AddGameWons(drawNum);
        AddFastestWin(drawNum, (int)gameTime);
        AddFewestMoves(drawNum, moves);
        AddHighScore(drawNum, score);
        Streaks.Win((int)drawNum);
        SaveToFile();
    }

    private void ClearArrays()
    {
        GameWons = new int[2];
        GamePlayed = new int[2];
        FastestWin = new int[2];
        FewestMoves = new int[2];
        HighScore = new int[2];
        Streaks.Clear();
    }
}
