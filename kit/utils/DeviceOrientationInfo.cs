/*
 * Polls the screen's orientation in Update and raises an event only when it differs from the
 * stored value. The static getter finds or creates the shared component, and Awake registers it
 * and takes the first reading without raising the event.
 */
using Engine;

/// <summary>Tells its listeners when the screen turns between portrait and landscape (true: landscape).</summary>
public sealed class DeviceOrientationInfo : Component
{
    private static DeviceOrientationInfo? _instance;

    private bool _isLandscape;

    /// <summary>
    /// A newly created scene drops the cached instance, so the next read searches the active scene.
    /// </summary>
    static DeviceOrientationInfo() => Scene.Created += _ => _instance = null;

    public event Action<bool>? orientationChanged;

    /// <summary>The scene's instance, made on an object of its own when there is none.</summary>
    public static DeviceOrientationInfo instance
    {
        get
        {
            if (!IsAlive(_instance))
            {
                _instance = Scene.Active?.FindFirst<DeviceOrientationInfo>()
                    ?? new SceneObject("DeviceOrientationInfo").AddComponent<DeviceOrientationInfo>();
            }
            return _instance!;
        }
    }

    public bool isLandscape => _isLandscape;

    protected override void Awake()
    {
        _instance = this;
        _isLandscape = Scene.Screen.Orientation == ScreenOrientation.Landscape;
    }

    protected override void Update()
    {
        bool landscape = Scene.Screen.Orientation == ScreenOrientation.Landscape;
        if (landscape != _isLandscape)
        {
            // Stored before the event, so a listener reading isLandscape sees the new value.
            _isLandscape = landscape;
            orientationChanged?.Invoke(landscape);
        }
    }

    protected override void OnDestroy()
    {
        orientationChanged = null;
        // Another instance's Awake may have taken over the registration; that one must stay.
        if (_instance == this)
        {
            _instance = null;
        }
    }
}
