/*
 * Checks how ServiceConfig combines environment values with a JSON user file, what it makes of
 * unusable files, and how it saves. Each test puts its content at the temporary path in _file and
 * then builds a ServiceConfig with a delegate in place of the real environment, so the machine's
 * own settings play no part. Reading back is done through a new instance, which can know only what
 * is on disk.
 */
using Engine;
using Engine.Tests.Services;
using KoKit;

namespace Kit.Tests.Services;

public sealed class ServiceConfigTests : IDisposable
{
    /// <summary>
    /// Only a path: nothing exists there until a test creates it, and the new Guid keeps cases from
    /// meeting each other's files.
    /// </summary>
    private readonly string _file = Path.Combine(Path.GetTempPath(), $"klondike-services-{Guid.NewGuid():N}.json");

    public ServiceConfigTests() => Log.Output = null;

    public void Dispose()
    {
        // A test may have left a file, a pipe, a link or a directory here. Directory.Exists
        // follows links, so the link check makes sure that a link is itself deleted as a file.
        // File.Delete accepts a path where nothing exists.
        if (Directory.Exists(_file) && new FileInfo(_file).LinkTarget is null)
        {
            Directory.Delete(_file);
        }
        else
        {
            File.Delete(_file);
        }
    }

    [Fact]
    public void EnvironmentOverridesTheUserFile()
    {
        File.WriteAllText(_file, "{\"tracker.url\":\"http://file/track.do\",\"tracker.signKey\":\"from-file\",\"cheat.remoteCheckBaseCode\":42,\"odd\":[1]}");
        // The variable for "tracker.signKey" is the key in upper case, with an underscore for the
        // dot and KLONDIKE_ in front.
        var env = new Dictionary<string, string> { ["KLONDIKE_TRACKER_SIGNKEY"] = "from-env" };
        var config = new ServiceConfig(k => env.GetValueOrDefault(k), _file);

        Assert.Equal("http://file/track.do", config.Get(ServiceConfig.TrackerUrl));
        Assert.Equal("from-env", config.Get(ServiceConfig.TrackerSignKey));
        Assert.Equal(42, config.GetInt(ServiceConfig.CheatBaseCode, 0));
        // An array is no usable value and reads as empty, without spoiling the other entries of
        // the file.
        Assert.Equal("", config.Get("odd"));
        Assert.False(config.Has(ServiceConfig.CheatUrl));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[\"tracker.url\"]")]
    [InlineData("")]
    public void DamagedOrMissingFileConfiguresNothing(string content)
    {
        File.WriteAllText(_file, content);
        Assert.False(new ServiceConfig(_ => null, _file).Has(ServiceConfig.TrackerUrl));
        Assert.False(new ServiceConfig(_ => null, _file + ".missing").Has(ServiceConfig.TrackerUrl));
    }

    /// <summary>What stands in the file's place is never opened as a file (a pipe would block the start for good).</summary>
    [Theory]
    [InlineData(HostileFiles.Pipe)]
    [InlineData(HostileFiles.LinkToZero)]
    [InlineData(HostileFiles.Directory)]
    [InlineData(HostileFiles.DanglingLink)]
    public async Task ThingsThatAreNotAFileConfigureNothingAndReturnAtOnce(string kind)
    {
        Assert.True(HostileFiles.Make(kind, _file), kind);
        // Built on another thread so that an open that blocks ends in a timeout after 60 seconds
        // instead of hanging the run.
        var config = await Task.Run(() => new ServiceConfig(_ => null, _file)).WaitAsync(TimeSpan.FromSeconds(60));
        Assert.False(config.Has(ServiceConfig.TrackerUrl));
    }

    [Fact]
    public void AFileLargerThanTheBoundIsNotReadAndAByteOrderMarkIsNoFault()
    {
        // Valid JSON whose value alone has as many characters as the bound allows bytes, so the
        // text around it takes the file over. Only its size can be the reason it is ignored.
        File.WriteAllText(_file, "{\"tracker.url\":\"" + new string('x', ServiceConfig.MaxFileBytes) + "\"}");
        Assert.False(new ServiceConfig(_ => null, _file).Has(ServiceConfig.TrackerUrl));

        File.WriteAllText(_file, "{\"tracker.url\":\"http://file/track.do\"}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        Assert.Equal("http://file/track.do", new ServiceConfig(_ => null, _file).Get(ServiceConfig.TrackerUrl));
    }

    [Fact]
    public void SavedKeyReadsBackAndOnlyTheUserMayReadTheFile()
    {
        File.WriteAllText(_file, "{\"cheat.url\":\"http://x/cheat\"}");
        // The file already holds another key, which saving must keep.
        new ServiceConfig(_ => null, _file).Save(ServiceConfig.GoogleRefreshToken, "t-1");

        var again = new ServiceConfig(_ => null, _file);
        Assert.Equal("t-1", again.Get(ServiceConfig.GoogleRefreshToken));
        Assert.Equal("http://x/cheat", again.Get(ServiceConfig.CheatUrl));
        if (!OperatingSystem.IsWindows())
        {
            // Compared for equality, so any extra right for the group or others fails.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(_file));
        }
    }

    /// <summary>
    /// A file named by the variable wins, then the XDG folder, then .config under the home folder.
    /// A relative XDG value is passed over as if it were not set.
    /// </summary>
    [Theory]
    [InlineData(null, "/cfg", "/home/u", "/cfg/klondike/services.json")]
    [InlineData("/my.json", "/cfg", "/home/u", "/my.json")]
    [InlineData(null, null, "/home/u", "/home/u/.config/klondike/services.json")]
    [InlineData(null, "relative", "/home/u", "/home/u/.config/klondike/services.json")]
    public void UserFileLivesInTheUsersConfigurationFolder(string? named, string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { [ServiceConfig.FileVariable] = named, ["XDG_CONFIG_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, ServiceConfig.DefaultFilePath(k => env.GetValueOrDefault(k)));
    }
}
