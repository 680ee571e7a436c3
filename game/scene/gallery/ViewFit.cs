using Engine;

namespace Klondike.Gallery;

/// <summary>
/// Keeps a fixed content area in view whatever the window's shape: sets the main camera's orthographic size
/// so that <see cref="ContentWidth"/> × <see cref="ContentHeight"/> units around the camera are visible, and
/// stretches the background layer over the whole view.
/// </summary>
public sealed class ViewFit : Component
{
    public float ContentWidth = 22f;
    public float ContentHeight = 13.75f;
    public SpriteLayer? Background;

    protected override void Start() => Fit();

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        var camera = Scene.MainCamera;
        if (camera is null)
        {
            return;
        }

        camera.OrthographicSize = MathF.Max(ContentHeight * 0.5f, ContentWidth * 0.5f / camera.Aspect);
        if (Background is not null)
        {
            Background.DrawSize = camera.ViewSize;
        }
    }
}
