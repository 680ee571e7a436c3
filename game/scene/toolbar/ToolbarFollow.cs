using System.Numerics;
using Engine;

namespace Klondike.Scenes.Toolbar;

/// <summary>
/// Lays the toolbar's canvas over the table's toolbar frame: one canvas unit is a hundredth of a world unit at the
/// camera's current fit, and the bar sits where the frame is drawn, so the buttons grow and shrink with the table
/// at every window size. The bar shows while the frame does (the level hides it during auto-collect and the win).
/// </summary>
public sealed class ToolbarFollow : Component
{
    public const float UnitsPerWorldUnit = 100f;

    /// <summary>The world object the bar lies on.</summary>
    public Transform? Frame;

    /// <summary>The bar, anchored at the canvas's centre.</summary>
    public RectTransform? Bar;

    protected override void Awake() => Follow();

    protected override void LateUpdate() => Follow();

    public void Follow()
    {
        var camera = Scene.MainCamera;
        var scaler = GetComponent<CanvasScaler>();
        float screenH = Scene.Screen.Height;
        if (Frame is null || Bar is null)
        {
            return;
        }

        bool shown = Frame.SceneObject.ActiveInHierarchy;
        if (Bar.SceneObject.ActiveSelf != shown)
        {
            Bar.SceneObject.SetActive(shown);
        }

        if (camera is null || scaler is null || screenH <= 0f || camera.OrthographicSize <= 0f)
        {
            return;
        }

        float pixelsPerUnit = screenH / (2f * camera.OrthographicSize);
        scaler.UiScaleMode = CanvasScaleMode.ConstantPixelSize;
        scaler.ScaleFactor = pixelsPerUnit / UnitsPerWorldUnit;
        var offset = Frame.Position - camera.Transform.Position;
        Bar.AnchoredPosition = new Vector2(offset.X, offset.Y) * UnitsPerWorldUnit;
    }
}
