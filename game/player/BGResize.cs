using System.Numerics;
using Engine;

namespace Klondike.Player;

/// <summary>
/// Stretches the background's picture over the camera's whole view: at start, after <see cref="SetBg"/> and
/// whenever the camera is refitted to a new window size. A window of no size (minimised) is left alone.
/// </summary>
public sealed class BGResize : Component
{
    private SpriteLayer? _renderer;
    private CameraFit? _fit;

    protected override void Awake() => _renderer = GetComponent<SpriteLayer>();

    protected override void Start()
    {
        _fit = Scene.MainCamera?.GetComponent<CameraFit>();
        if (_fit is not null)
        {
            _fit.Refitted += OnRefitted;
        }

        Resize();
    }

    protected override void OnDestroy()
    {
        if (_fit is not null)
        {
            _fit.Refitted -= OnRefitted;
        }
    }

    public void SetBg(Sprite sp)
    {
        if (_renderer is null)
        {
            return;
        }

        _renderer.Sprite = sp;
        Resize();
    }

    private void OnRefitted(CameraFit fit) => Resize();

    /// <summary>Scale (2o / H × W / w, 2o / h, 1): the picture of w × h units fills the view of a camera of size o on a W × H screen.</summary>
    public void Resize()
    {
        float screenW = Scene.Screen.Width, screenH = Scene.Screen.Height;
        if (screenW <= 0f || screenH <= 0f)
        {
            return;
        }

        Transform.LocalScale = Vector3.One;
        var camera = Scene.MainCamera;
        var sprite = _renderer?.Sprite;
        if (camera is null || sprite is null)
        {
            return;
        }

        _renderer!.DrawSize = null;
        var size = sprite.Size;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        float o = camera.OrthographicSize;
        Transform.LocalScale = new Vector3(2f * o / screenH * screenW / size.X, 2f * o / size.Y, 1f);
    }
}
