using System.Numerics;
using Engine;
using KoKit.Utils;

namespace KoKit.UI;

/// <summary>
/// Turns its object into a full-size, one-colour backdrop that catches clicks. What it adds (the image, the
/// collider) it removes again when it is destroyed; what was there before it leaves alone.
/// </summary>
public sealed class ModalOverlay : Component
{
    public Color color = Color.White;
    public bool addCollider = true;
    public Action? clickHandler;

    private UiImage? _view;
    private bool _isNewView;
    private TriggerCollider? _collider;
    private bool _isNewCollider;

    /// <summary>The component's enabled flag; setting it also switches the image and the collider.</summary>
    public bool enabled
    {
        get => Enabled;
        set
        {
            Enabled = value;
            if (_view is not null)
            {
                _view.Enabled = value;
            }
            if (_collider is not null)
            {
                _collider.Enabled = value;
            }
        }
    }

    protected override void Start()
    {
        _view = GetComponent<UiImage>();
        if (_view is null)
        {
            _view = SceneObject.AddComponent<UiImage>();
            _isNewView = true;
        }

        // The engine's images carry no material of their own: the texture alone gives the colour.
        _view.Sprite = new Sprite(AssetManager.GetSmallTexture(color), pivot: new Vector2(0.5f, 0.5f));
        var rect = SceneObject.GetOrAddComponent<RectTransform>();
        rect.StretchToParent();

        EventTriggerListener.Get(SceneObject).onClick += OnClick;

        if (addCollider)
        {
            _collider = GetComponent<TriggerCollider>();
            if (_collider is null)
            {
                _collider = SceneObject.AddComponent<TriggerCollider>();
                _isNewCollider = true;
            }

            Canvas.Of(SceneObject)?.UpdateLayout();
            var local = Transform.LocalPosition;
            _collider.Size = rect.Size;
            _collider.Offset = new Vector2(-local.X, -local.Y);
        }

        enabled = Enabled;
    }

    protected override void OnDestroy()
    {
        if (_isNewView)
        {
            SceneObject.Destroy(_view);
        }
        if (_isNewCollider)
        {
            SceneObject.Destroy(_collider);
        }
    }

    private void OnClick(SceneObject go) => clickHandler?.Invoke();
}
