/*
 * Checks that the device id is 32 lowercase hex digits, written to a file in the data folder and
 * read back by later DeviceInfo objects on that folder. A new HeadlessHost has another folder and
 * therefore another id.
 */
namespace Engine.Tests.Services;

public sealed class DeviceInfoTests
{
    [Fact]
    public void TheIdIsMadeOnceAndKeptInTheDataFolder()
    {
        var host = new HeadlessHost();
        var id = Platform.Device.UniqueId;
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, new DeviceInfo(host.DataFolderPath).UniqueId);
        Assert.Equal(id, File.ReadAllText(Path.Combine(host.DataFolderPath, DeviceInfo.IdFileName)));

        var elsewhere = new HeadlessHost();
        Assert.NotEqual(id, Platform.Device.UniqueId);
        Assert.False(string.IsNullOrWhiteSpace(Platform.Device.Model));
        Assert.False(string.IsNullOrWhiteSpace(Platform.Device.OperatingSystem));
        Assert.NotNull(elsewhere);
    }

    /// <summary>
    /// The last case has the right length but uppercase digits, which is enough for the file to
    /// count as damaged and be overwritten.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not an id")]
    [InlineData("0123456789ABCDEF0123456789ABCDEF")]
    public void ADamagedIdFileIsReplacedByAFreshId(string content)
    {
        var host = new HeadlessHost();
        var path = Path.Combine(host.DataFolderPath, DeviceInfo.IdFileName);
        File.WriteAllText(path, content);
        var id = new DeviceInfo(host.DataFolderPath).UniqueId;
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, File.ReadAllText(path));
    }
}
