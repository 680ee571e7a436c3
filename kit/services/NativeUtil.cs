using Engine;

namespace KoKit;

/// <summary>The device identifier the tracker sends.</summary>
public static class NativeUtil
{
    public const string NoServicesWarning = "Google Play Services is not available!";

    /// <summary>
    /// The desktop has no advertising-identifier service, so this takes the "not available" path: a warning,
    /// then the engine's own identifier, one random identifier per installation kept in the data folder.
    /// </summary>
    public static DeviceID GetDeviceIdentifier()
    {
        Log.Warning(NoServicesWarning);
        return FromRawText("0", () => Platform.Device.UniqueId);
    }

    /// <summary>
    /// Reads the platform's raw answer: its first character, a decimal digit, is the type and the rest the id.
    /// An empty id (or an answer that is not of that form) falls back to <paramref name="engineId"/> with type
    /// <see cref="DeviceIDType.EngineID"/>.
    /// </summary>
    public static DeviceID FromRawText(string? raw, Func<string> engineId)
    {
        var result = new DeviceID();
        if (!string.IsNullOrEmpty(raw) && char.IsAsciiDigit(raw[0]))
        {
            result.type = (DeviceIDType)(raw[0] - '0');
            result.id = raw[1..];
        }

        if (result.id.Length == 0)
        {
            result.id = engineId();
            result.type = DeviceIDType.EngineID;
        }

        return result;
    }
}
