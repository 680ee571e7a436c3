using System.Numerics;
using Engine;

namespace Klondike.Scenes;

/// <summary>
/// Follows the camera's fit: in a window taller than the table the table keeps to the top and the extra height
/// opens below the columns; the toolbar's frame runs along the bottom of the view, the whole width; the
/// background stays behind the whole view.
/// </summary>
public sealed class TableFit : Component
{
    public CameraFit Fit = null!;
    public SceneObject? ToolbarFrame;
    public SceneObject? Background;

    protected override void Awake()
    {
        Fit.Refitted += Place;
        Place(Fit);
    }

    protected override void OnDestroy() => Fit.Refitted -= Place;

    private void Place(CameraFit fit)
    {
        var camera = fit.GetComponent<Camera>() ?? Scene.MainCamera;
        if (camera is null)
        {
            return;
        }

        var view = fit.VisibleSize;
        float y = MathF.Min(0f, TableLayout.Top - view.Y / 2f);
        var p = camera.Transform.Position;
        camera.Transform.Position = new Vector3(0f, y, p.Z);
        if (Background is not null)
        {
            Background.Transform.Position = new Vector3(0f, y, TableLayout.BackgroundZ);
        }

        if (ToolbarFrame is not null)
        {
            float bottom = y - view.Y / 2f;
            var at = ToolbarFrame.Transform.Position;
            ToolbarFrame.Transform.Position = new Vector3(0f, bottom + TableLayout.ToolbarHeight / 2f, at.Z);
            if (ToolbarFrame.GetComponent<SpriteLayer>() is { } layer)
            {
                layer.DrawSize = new Vector2(view.X, TableLayout.ToolbarHeight);
            }
        }
    }
}
