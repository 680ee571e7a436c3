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

    /// <summary>The part of the screen the content is fitted into, as fractions (x, y of the bottom-left corner, width, height).</summary>
    public Vector4 Viewport = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// The world point the content is centred on: when set, the camera moves so that it lands in the middle of
    /// <see cref="Viewport"/>; when null the camera stays where it is.
    /// </summary>
    public Vector2? ContentCenter;

    private ScreenInfo? _screen;

    /// <summary>Raised after each fit, with the fit itself.</summary>
    public event Action<CameraFit>? Refitted;

    /// <summary>Visible world width and height (the whole screen) after the last fit.</summary>
    public Vector2 VisibleSize { get; private set; }

    /// <summary>True when the last fit matched the content's width (the height then follows the screen).</summary>
    public bool MatchesWidth { get; private set; }

    /// <summary>Fits the camera to the screen now.</summary>
    public void Refit()
    {
        var camera = GetComponent<Camera>() ?? Scene.MainCamera;
        float w = ContentWidth, h = ContentHeight;
        var view = Viewport.Z > 0f && Viewport.W > 0f ? Viewport : new Vector4(0f, 0f, 1f, 1f);
        float screenW = Scene.Screen.Width * view.Z, screenH = Scene.Screen.Height * view.W;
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
        var inViewport = MatchesWidth ? new Vector2(w, w * screenH / screenW) : new Vector2(h * screenW / screenH, h);
        VisibleSize = new Vector2(inViewport.X / view.Z, inViewport.Y / view.W);
        camera.OrthographicSize = VisibleSize.Y * 0.5f;
        if (ContentCenter is { } centre)
        {
            // The viewport's middle is this far from the screen's, in world units.
            var shift = new Vector2((view.X + view.Z * 0.5f - 0.5f) * VisibleSize.X, (view.Y + view.W * 0.5f - 0.5f) * VisibleSize.Y);
            var at = camera.Transform.Position;
            camera.Transform.Position = new Vector3(centre - shift, at.Z);
        }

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
