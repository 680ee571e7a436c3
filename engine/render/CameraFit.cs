using System.Numerics;

namespace Engine;

public enum CameraFitMode
{
    /// <summary>The whole content shows; the screen's extra width or height shows more around it.</summary>
    Contain,

    /// <summary>The content fills the screen; what does not fit on the other side lies outside the view.</summary>
    Cover,
}

/// <summary>
/// Keeps a content area of <see cref="ContentWidth"/> × <see cref="ContentHeight"/> world units fitted to the
/// screen: on the camera of its object (else the main camera) it sets the orthographic size when it becomes
/// enabled, at its start (its fields are set by then) and each time the screen's size changes, so that a window resized at the same orientation refits
/// at once. An optional background layer is stretched over the whole view. <see cref="Refitted"/> tells
/// listeners which side was matched.
/// </summary>
public sealed class CameraFit : Component
{
    public float ContentWidth = 16f;
    public float ContentHeight = 10f;
    public CameraFitMode Mode = CameraFitMode.Contain;

    /// <summary>Content given for a portrait screen: on a screen wider than tall its width and height swap.</summary>
    public bool SwapWhenLandscape;

    public SpriteLayer? Background;

    private ScreenInfo? _screen;

    /// <summary>Raised after each fit, with the fit itself.</summary>
    public event Action<CameraFit>? Refitted;

    /// <summary>Visible world width and height after the last fit.</summary>
    public Vector2 VisibleSize { get; private set; }

    /// <summary>True when the last fit matched the content's width (the height then follows the screen).</summary>
    public bool MatchesWidth { get; private set; }

    /// <summary>Fits the camera to the screen now.</summary>
    public void Refit()
    {
        var camera = GetComponent<Camera>() ?? Scene.MainCamera;
        float w = ContentWidth, h = ContentHeight;
        float screenW = Scene.Screen.Width, screenH = Scene.Screen.Height;
        if (camera is null || w <= 0f || h <= 0f || screenW <= 0f || screenH <= 0f)
        {
            return;
        }

        if (SwapWhenLandscape && screenW > screenH)
        {
            (w, h) = (h, w);
        }

        // The screen relatively wider than the content: cover matches the width, contain the height.
        bool relativelyWider = screenW / w >= screenH / h;
        MatchesWidth = relativelyWider == (Mode == CameraFitMode.Cover);
        VisibleSize = MatchesWidth ? new Vector2(w, w * screenH / screenW) : new Vector2(h * screenW / screenH, h);
        camera.OrthographicSize = VisibleSize.Y * 0.5f;
        if (Background is not null)
        {
            Background.DrawSize = VisibleSize;
        }

        Refitted?.Invoke(this);
    }

    protected internal override void OnEnable()
    {
        _screen = Scene.Screen;
        _screen.Changed += Refit;
        Refit();
    }

    protected internal override void Start() => Refit();

    protected internal override void OnDisable()
    {
        if (_screen is not null)
        {
            _screen.Changed -= Refit;
            _screen = null;
        }
    }
}
