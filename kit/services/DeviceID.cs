/*
 * Pairs a device identifier with the kind of identifier it is.
 */
namespace KoKit;

public sealed class DeviceID
{
    public DeviceIDType type;
    public string id = string.Empty;
}
