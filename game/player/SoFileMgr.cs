using Engine;
using KoKit.Utils;

namespace Klondike.Player;

/// <summary>Plain text files of the data folder, read through <see cref="PlayerFile"/> and written whole.</summary>
public static class SoFileMgr
{
    public static string PathOf(string fileName) => Path.Combine(DataFolder.Path, fileName);

    /// <summary>Writes the file; false (logged once) when it cannot be written.</summary>
    public static bool Save(string fileName, string content) => PlayerFile.Write(PathOf(fileName), FileUtil.StringToByteArr(content));

    /// <summary>The file's text of at most <paramref name="maxBytes"/>, parsed; see <see cref="PlayerFile.Load"/>.</summary>
    public static (PlayerFileOutcome Outcome, T? Value) Load<T>(string fileName, int maxBytes, Func<string, T?> parse)
        where T : class
        => PlayerFile.Load(PathOf(fileName), maxBytes, bytes => parse(Text(bytes)));

    /// <summary>As the platform's text reader: UTF-8 unless a byte-order mark says otherwise.</summary>
    private static string Text(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), FileUtil.utf8NoBOM, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
