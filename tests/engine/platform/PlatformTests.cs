/*
 * Checks that Platform looks services up in the current scene and falls back to defaults. Services
 * set on one scene are not seen after a new HeadlessHost brings its own.
 */
namespace Engine.Tests.Services;

public sealed class PlatformTests
{
    [Fact]
    public void ServicesRegisteredWithTheSceneWinAndDefaultsAreKeptPerScene()
    {
        var host = new HeadlessHost();
        Assert.IsType<DesktopReachability>(Platform.Reachability);
        Assert.Same(Platform.Device, Platform.Device);

        var offline = new FixedReachability(false);
        host.Scene.SetService<INetworkReachability>(offline);
        Assert.False(Platform.Reachability.IsReachable);
        // Platform hands out the registered object itself, so a change to it shows at once.
        offline.IsReachable = true;
        Assert.True(Platform.Reachability.IsReachable);

        using var http = new HttpService();
        host.Scene.SetService(http);
        Assert.Same(http, Platform.Http);

        _ = new HeadlessHost();
        Assert.IsType<DesktopReachability>(Platform.Reachability);
        Assert.Same(HttpService.Default, Platform.Http);
    }
}
