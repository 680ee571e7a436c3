using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// What the game may learn about the device: model, name, operating system, memory and a unique id.
/// The id is a random one made on first use and kept in the data folder, never a hardware serial.
/// </summary>
public sealed class DeviceInfo
{
    public const string IdFileName = "device.id";

    private readonly string _folder;
    private string? _uniqueId;

    /// <param name="dataFolder">Where the id is kept.</param>
    public DeviceInfo(string dataFolder)
    {
        _folder = dataFolder ?? throw new ArgumentNullException(nameof(dataFolder));
    }

    public string Model { get; } = ReadModel();

    public string Name { get; } = Environment.MachineName;

    public string OperatingSystem { get; } = RuntimeInformation.OSDescription;

    public int SystemMemoryMegabytes { get; } = (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    /// <summary>The graphics device, as the drawing backend reported it when it opened (a null device headless).</summary>
    public static GraphicsInfo Graphics { get; set; } = GraphicsInfo.Headless;

    /// <summary>32 lower-case hexadecimal digits, the same on every run with the same data folder.</summary>
    public string UniqueId => _uniqueId ??= LoadOrMakeId();

    private string LoadOrMakeId()
    {
        string path = Path.Combine(_folder, IdFileName);
        try
        {
            // 32 digits; a larger file, a pipe or a device is no kept id.
            if (RegularFile.ReadBounded(path, 1024) is { } bytes)
            {
                var kept = System.Text.Encoding.UTF8.GetString(bytes).Trim();
                if (IsValidId(kept))
                {
                    return kept;
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }

        var id = Guid.NewGuid().ToString("N");
        try
        {
            SafeFile.WriteAllText(path, id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"DeviceInfo\tthe device id could not be kept: {e.Message}");
        }

        return id;
    }

    private static bool IsValidId(string s)
    {
        if (s.Length != 32)
        {
            return false;
        }

        foreach (char c in s)
        {
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    private static string ReadModel()
    {
        const string dmi = "/sys/class/dmi/id/product_name";
        try
        {
            if (System.OperatingSystem.IsLinux() && File.Exists(dmi))
            {
                var name = File.ReadAllText(dmi).Trim();
                if (name.Length > 0)
                {
                    return name;
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }

        return $"Desktop ({RuntimeInformation.OSArchitecture})";
    }
}
