namespace Engine.Demo;

/// <summary>
/// Scales the demo panel's canvas so that the panel stands the screen's full height where it can, but never
/// takes more than <see cref="MaxShare"/> of the screen's width; refits whenever the screen changes.
/// </summary>
public sealed class PanelFit : Component
{
    /// <summary>Canvas units the panel needs across (its width and its margin) and down.</summary>
    public float PanelWidth = 720f;
    public float ReferenceHeight = 1920f;

    public const float DefaultShare = 0.3f;

    /// <summary>The largest part of the screen's width the panel may cover.</summary>
    public float MaxShare = DefaultShare;

    private ScreenInfo? _screen;

    public void Refit()
    {
        if (GetComponent<CanvasScaler>() is not { } scaler)
        {
            return;
        }

        var screen = Scene.ScreenSize;
        scaler.UiScaleMode = CanvasScaleMode.ConstantPixelSize;
        scaler.ScaleFactor = MathF.Min(screen.Y / ReferenceHeight, MaxShare * screen.X / PanelWidth);
    }

    protected internal override void OnEnable()
    {
        _screen = Scene.Screen;
        _screen.Changed += Refit;
        Refit();
    }

    protected internal override void OnDisable()
    {
        if (_screen is not null)
        {
            _screen.Changed -= Refit;
            _screen = null;
        }
    }
}
