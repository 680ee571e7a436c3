using System.Text;

namespace KoKit.Utils;

/// <summary>
/// File access with paths as given. Writes replace a file whole: the bytes go to a temporary file
/// beside it, which then takes the file's place, so a crash never leaves half a file. Platform
/// errors pass to the caller.
/// </summary>
public static class FileUtil
{
    public static readonly Encoding utf8NoBOM = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    public static byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public static bool WriteAllBytes(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        Engine.SafeFile.WriteAllBytes(path, bytes, createDirectory: false);
        return true;
    }

    public static string ReadAllText(string path, Encoding? encoding = null) => File.ReadAllText(path, encoding ?? utf8NoBOM);

    /// <summary>As the platform's text writer: the encoding's byte-order mark (none for the default) comes first.</summary>
    public static bool WriteAllText(string path, string contents, Encoding? encoding = null) =>
        WriteAllBytes(path, [.. (encoding ?? utf8NoBOM).GetPreamble(), .. StringToByteArr(contents, encoding)]);

    /// <summary>An object written by <see cref="WriteObject"/>; see <see cref="ObjectFile"/> for the encoding.</summary>
    public static object? ReadObject(string path) => ObjectFile.Decode(ReadAllBytes(path));

    public static bool WriteObject(string path, object? o) => WriteAllBytes(path, ObjectFile.Encode(o));

    /// <summary>
    /// Moves the file, or if there is none the directory, at <paramref name="path"/> to
    /// <paramref name="newName"/> in the same parent directory; false when neither exists.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="newName"/> is not a plain name.</exception>
    public static bool RenameFile(string path, string newName)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(newName);
        if (newName.Length == 0 || Path.GetFileName(newName) != newName || newName is "." or "..")
        {
            throw new ArgumentException($"FileUtil\tRenameFile\tnot a plain file name: \"{newName}\"", nameof(newName));
        }
        string target = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path)) ?? "", newName);
        if (File.Exists(path))
        {
            File.Move(path, target);
            return true;
        }
        if (Directory.Exists(path))
        {
            Directory.Move(path, target);
            return true;
        }
        return false;
    }

    public static string ByteArrToString(byte[] content, Encoding? encoding = null) => (encoding ?? utf8NoBOM).GetString(content);

    public static byte[] StringToByteArr(string content, Encoding? encoding = null) => (encoding ?? utf8NoBOM).GetBytes(content);

    /// <summary>
    /// Mirrors the tree under <paramref name="sourcePath"/> into <paramref name="destinationPath"/>:
    /// every directory, and every file matching <paramref name="fileFilter"/> (overwritten), except
    /// ".meta" files with <paramref name="skipMetaFile"/>. With <paramref name="sync"/>, whatever
    /// this pass did not create or copy is then deleted from the destination, except a ".meta" file
    /// whose companion was copied (with <paramref name="skipMetaFile"/>). A sync whose source lies inside
    /// the destination would delete the source itself: it is refused with an <see cref="ArgumentException"/>
    /// before anything is touched.
    /// </summary>
    public static void CopyDirectory(string sourcePath, string destinationPath, string fileFilter = "*", bool skipMetaFile = false, bool sync = false)
    {
        string source = Path.GetFullPath(sourcePath);
        string destination = Path.GetFullPath(destinationPath);
        if (PathsEqual(source, destination) || !Directory.Exists(source))
        {
            return;
        }
        if (sync && IsInside(source, destination))
        {
            throw new ArgumentException($"Cannot mirror {source} into {destination} with sync: the source lies inside the destination and would be deleted.", nameof(sourcePath));
        }
        var madeDirectories = new HashSet<string>(PathComparer) { destination };
        var copiedFiles = new HashSet<string>(PathComparer);
        Directory.CreateDirectory(destination);
        foreach (string directory in Directory.GetDirectories(source, "*", SearchOption.AllDirectories))
        {
            string made = Path.Combine(destination, Path.GetRelativePath(source, directory));
            Directory.CreateDirectory(made);
            madeDirectories.Add(made);
        }
        foreach (string file in Directory.GetFiles(source, fileFilter, SearchOption.AllDirectories))
        {
            if (skipMetaFile && IsMetaFile(file))
            {
                continue;
            }
            string copy = Path.Combine(destination, Path.GetRelativePath(source, file));
            File.Copy(file, copy, overwrite: true);
            copiedFiles.Add(copy);
        }
        if (!sync)
        {
            return;
        }
        foreach (string directory in Directory.GetDirectories(destination, "*", SearchOption.AllDirectories))
        {
            if (!madeDirectories.Contains(directory) && Directory.Exists(directory))
            {
                Directory.Delete(directory, recursive: true);
            }
        }
        foreach (string file in Directory.GetFiles(destination, "*", SearchOption.AllDirectories))
        {
            bool keptMeta = skipMetaFile && IsMetaFile(file) && copiedFiles.Contains(file[..^".meta".Length]);
            if (!copiedFiles.Contains(file) && !keptMeta)
            {
                File.Delete(file);
            }
        }
    }

    private static StringComparer PathComparer => OperatingSystem.IsWindows() ? StringComparer.OrdinalIgnoreCase : StringComparer.Ordinal;

    private static bool PathsEqual(string a, string b) =>
        PathComparer.Equals(Path.TrimEndingDirectorySeparator(a), Path.TrimEndingDirectorySeparator(b));

    private static bool IsInside(string path, string directory)
    {
        string root = Path.TrimEndingDirectorySeparator(directory) + Path.DirectorySeparatorChar;
        return path.StartsWith(root, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
    }

    private static bool IsMetaFile(string file) => file.EndsWith(".meta", StringComparison.Ordinal);
}
