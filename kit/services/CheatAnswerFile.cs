using System.Text;
using KoKit.Utils;

namespace KoKit;

/// <summary>The cheat panel's answer file: the answer as UTF-8 text. A missing, unreadable or damaged file reads as empty.</summary>
public static class CheatAnswerFile
{
    /// <summary>Far longer than any answer; a bigger file is not one of ours.</summary>
    public const int MaxBytes = 4096;

    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    public static string Read(string path)
    {
        try
        {
            return Engine.RegularFile.ReadBounded(path, MaxBytes) is { } bytes ? StrictUtf8.GetString(bytes) : string.Empty;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            return string.Empty;
        }
    }

    public static void Write(string path, string answer) => FileUtil.WriteAllText(path, answer);
}
