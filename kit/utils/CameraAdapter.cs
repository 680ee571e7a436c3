using Engine;
using KoKit.Utils;

namespace KoKit;

/// <summary>
/// Fits the camera to a design resolution: the whole design width shows when the screen is relatively wider
/// than the design, the whole design height otherwise; the interface scaler matches the same side.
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

    /// <summary>Recomputes the camera's size and the interface matching; the argument is not used.</summary>
    public void RefreshCameraAndUI(bool isLandscape)
    {
        float w = designWidth;
        float h = designHeight;
        float screenW = Scene.Screen.Width;
        float screenH = Scene.Screen.Height;
        if (screenW > screenH)
        {
            (w, h) = (h, w);
        }

        float width, height, match;
        if (screenW / w >= screenH / h)
        {
            width = w / pixelsPerUnit;
            height = w * screenH / screenW / pixelsPerUnit;
            match = 0f;
        }
        else
        {
            height = h / pixelsPerUnit;
            width = h * screenW / screenH / pixelsPerUnit;
            match = 1f;
        }

        if (canvasScaler is not null)
        {
            canvasScaler.MatchWidthOrHeight = match;
        }
        if (_mainCamera is not null)
        {
            _mainCamera.OrthographicSize = height * 0.5f;
        }
        cameraSize = new Rect(0f, 0f, width, height);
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

        _orientation = DeviceOrientationInfo.instance;
        _orientation.orientationChanged += RefreshCameraAndUI;
    }

    protected override void OnEnable() => RefreshCameraAndUI(false);

    protected override void OnDestroy()
    {
        if (_orientation is not null)
        {
            _orientation.orientationChanged -= RefreshCameraAndUI;
        }
    }
}
