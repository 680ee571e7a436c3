using Engine;
using KoKit.Utils;

namespace Klondike.Player;

/// <summary>Plain text files of the data folder, written whole.</summary>
public static class SoFileMgr
{
    public static string PathOf(string fileName) => Path.Combine(DataFolder.Path, fileName);

    public static void Save(string fileName, string content)
    {
        Directory.CreateDirectory(DataFolder.Path);
        FileUtil.WriteAllText(PathOf(fileName), content);
    }

    public static bool Exists(string fileName) => File.Exists(PathOf(fileName));

    public static string Load(string fileName) => FileUtil.ReadAllText(PathOf(fileName));
}
