using Engine;
using KoKit.Utils;

namespace KoKit;

/// <summary>
/// Fits the camera to a design resolution: the whole design width shows when the screen is relatively wider
/// than the design, the whole design height otherwise; the interface scaler matches the same side. The fit
/// itself is the engine's <see cref="CameraFit"/> (covering, turned with the screen) on the same object, so it
/// follows every change of the screen's size, not only a turn.
/// </summary>
public sealed class CameraAdapter : Component
{
    public float pixelsPerUnit = 100f;
    public float designWidth;
    public float designHeight;
    public CanvasScaler? canvasScaler;

    /// <summary>(0, 0, visible world width, visible world height).</summary>
    public Rect cameraSize;
    public float designCameraSize;

    private Camera? _mainCamera;
    private DeviceOrientationInfo? _orientation;
    private CameraFit? _fit;
    private bool _isNewFit;

    /// <summary>Recomputes the camera's size and the interface matching; the argument is not used.</summary>
    public void RefreshCameraAndUI(bool isLandscape) => _fit?.Refit();

    private void OnRefitted(CameraFit fit)
    {
        if (canvasScaler is not null)
        {
            canvasScaler.MatchWidthOrHeight = fit.MatchesWidth ? 0f : 1f;
        }

        cameraSize = new Rect(0f, 0f, fit.VisibleSize.X, fit.VisibleSize.Y);
    }

    /// <summary>How much narrower the screen is than the design (design aspect ÷ screen aspect), or 0 when it is not.</summary>
    public float cameraScales()
    {
        float designAspect = designWidth / designHeight;
        float screenAspect = (float)Scene.Screen.Width / Scene.Screen.Height;
        return screenAspect < designAspect ? designAspect / screenAspect : 0f;
    }

    protected override void Awake()
    {
        if (designWidth == 0f || designHeight == 0f)
        {
            Log.Warning("CameraFitScreenResolution:: The design size not initialized, disable script.");
            Enabled = false;
            return;
        }

        designCameraSize = designHeight * 0.5f / pixelsPerUnit;
        _mainCamera = GetComponent<Camera>();
        if (_mainCamera is null)
        {
            Log.Info("CameraFitScreenResolution:: This gameObject isn't a Camera, disable script.");
            Enabled = false;
            return;
        }

        if (canvasScaler is not null)
        {
            canvasScaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            canvasScaler.ReferenceResolution = new System.Numerics.Vector2(designWidth, designHeight);
            canvasScaler.ReferencePixelsPerUnit = pixelsPerUnit;
        }

        _fit = GetComponent<CameraFit>();
        if (_fit is null)
        {
            _fit = SceneObject.AddComponent<CameraFit>();
            _isNewFit = true;
        }

        _fit.ContentWidth = designWidth / pixelsPerUnit;
        _fit.ContentHeight = designHeight / pixelsPerUnit;
        _fit.Mode = CameraFitMode.Cover;
        _fit.SwapWhenLandscape = true;
        _fit.Refitted += OnRefitted;

        _orientation = DeviceOrientationInfo.instance;
        _orientation.orientationChanged += RefreshCameraAndUI;
    }

    protected override void OnEnable() => RefreshCameraAndUI(false);

    protected override void OnDestroy()
    {
        if (_fit is not null)
        {
            _fit.Refitted -= OnRefitted;
            if (_isNewFit)
            {
                SceneObject.Destroy(_fit);
            }
        }

        if (_orientation is not null)
        {
            _orientation.orientationChanged -= RefreshCameraAndUI;
        }
    }
}
