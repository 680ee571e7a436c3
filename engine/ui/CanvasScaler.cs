using System.Numerics;

namespace Engine;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ScaleFactor"/> screen pixels, whatever the screen.</summary>
    ConstantPixelSize,

    /// <summary>The canvas scales with the screen towards a reference resolution.</summary>
    ScaleWithScreenSize,
}

public enum CanvasScreenMatchMode
{
    /// <summary>Blend the width and height ratios by <see cref="CanvasScaler.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>Take the smaller of the two ratios, so the whole reference area stays on the screen.</summary>
    Expand,
}

/// <summary>
/// How many screen pixels one canvas unit covers. Scaling with the screen blends the width ratio and the height
/// ratio to the reference resolution in log space: <see cref="MatchWidthOrHeight"/> 0 follows the width, 1 the
/// height, 0.5 the geometric mean, so a portrait layout stays whole on a landscape window when matching height.
/// </summary>
public sealed class CanvasScaler : Component
{
    private CanvasScaleMode _uiScaleMode = CanvasScaleMode.ConstantPixelSize;
    private float _scaleFactor = 1f;
    private Vector2 _referenceResolution = new(1080f, 1920f);
    private CanvasScreenMatchMode _screenMatchMode = CanvasScreenMatchMode.MatchWidthOrHeight;
    private float _matchWidthOrHeight;
    private float _referencePixelsPerUnit = 100f;

    public CanvasScaleMode UiScaleMode
    {
        get => _uiScaleMode;
        set => SceneChanges.Set(ref _uiScaleMode, value, this);
    }

    /// <summary>The factor of constant pixel size.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => SceneChanges.Set(ref _scaleFactor, value, this);
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => SceneChanges.Set(ref _referenceResolution, value, this);
    }

    public CanvasScreenMatchMode ScreenMatchMode
    {
        get => _screenMatchMode;
        set => SceneChanges.Set(ref _screenMatchMode, value, this);
    }

    /// <summary>0: match the width, 1: match the height; values between blend.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => SceneChanges.Set(ref _matchWidthOrHeight, value, this);
    }

    /// <summary>Sprite pixels per canvas unit at native size (see <see cref="UiImage.SetNativeSize"/>).</summary>
    public float ReferencePixelsPerUnit
    {
        get => _referencePixelsPerUnit;
        set => SceneChanges.Set(ref _referencePixelsPerUnit, value, this);
    }

    /// <summary>Screen pixels per canvas unit for a screen of this size; always positive.</summary>
    public float ScaleFor(Vector2 screen)
    {
        float f = UiScaleMode == CanvasScaleMode.ScaleWithScreenSize ? MatchedScale(screen) : ScaleFactor;
        return float.IsFinite(f) && f > 0f ? f : 1f;
    }

    private float MatchedScale(Vector2 screen)
    {
        if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f || screen.X <= 0f || screen.Y <= 0f)
        {
            return 1f;
        }

        if (ScreenMatchMode == CanvasScreenMatchMode.Expand)
        {
            return MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y);
        }

        float logW = MathF.Log2(screen.X / ReferenceResolution.X);
        float logH = MathF.Log2(screen.Y / ReferenceResolution.Y);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }
}
