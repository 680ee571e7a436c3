using Engine;

namespace Klondike.Scenes;

/// <summary>Dialog canvases: a fixed reference size kept wholly in the window, whatever its shape.</summary>
public static class DialogFit
{
    /// <summary>A canvas of the dialog reference size that fits the window, built inactive.</summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder)
    {
        var canvas = UiFactory.Canvas(scene, name, DialogStyle.Reference, 1f, sortOrder);
        canvas.SceneObject.GetComponent<CanvasScaler>()!.ScreenMatchMode = CanvasScreenMatchMode.Expand;
        return canvas;
    }
}
