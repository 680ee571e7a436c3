namespace Klondike.Player;

/// <summary>A player file that could not be read is moved aside as "NAME.bad" before defaults replace it.</summary>
public static class DamagedFile
{
    public const string Suffix = ".bad";

    /// <summary>Moves the file to its ".bad" name (replacing an older copy); false when that fails.</summary>
    public static bool SetAside(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                return false;
            }

            File.Move(path, path + Suffix, overwrite: true);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
