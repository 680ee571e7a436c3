namespace Engine;

/// <summary>
/// The platform services of the active scene. A host or a test registers its own with
/// <see cref="Scene.SetService{T}"/>; otherwise the desktop's is made on first use and kept by the scene.
/// </summary>
public static class Platform
{
    public static HttpService Http => Get(static _ => HttpService.Default);

    public static INetworkReachability Reachability => Get<INetworkReachability>(static _ => new DesktopReachability());

    public static DeviceInfo Device => Get(static _ => new DeviceInfo(DataFolder.Path));

    public static IAdService Ads => Get<IAdService>(static scene => new SimulatedAdService(scene));

    private static T Get<T>(Func<Scene, T> make) where T : class
    {
        var scene = Scene.Active ?? throw new InvalidOperationException("No active scene.");
        var service = scene.GetService<T>();
        if (service is null)
        {
            service = make(scene);
            scene.SetService(service);
        }

        return service;
    }
}
