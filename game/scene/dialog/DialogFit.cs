using Engine;

namespace Klondike;

/// <summary>
/// Keeps a dialog canvas of a fixed reference size wholly in the window: each frame it matches the
/// window's width or its height, whichever is the tighter.
/// </summary>
public sealed class DialogFit : Component
{
    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        if (GetComponent<CanvasScaler>() is not { } scaler)
        {
            return;
        }

        var screen = Scene.ScreenSize;
        var reference = scaler.ReferenceResolution;
        bool wide = screen.Y > 0f && reference.Y > 0f && screen.X / screen.Y > reference.X / reference.Y;
        scaler.MatchWidthOrHeight = wide ? 1f : 0f;
    }

    /// <summary>A canvas of the dialog reference size that fits the window, built inactive.</summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder)
    {
        var canvas = UiFactory.Canvas(scene, name, DialogStyle.Reference, 1f, sortOrder);
        canvas.SceneObject.AddComponent<DialogFit>();
        return canvas;
    }
}
