using System.Numerics;

namespace Engine;

/// <summary>
/// The root of a screen-space UI tree, on a root scene object. UI elements are scene objects parented under it,
/// each with a <see cref="RectTransform"/>; their units are canvas units, turned into screen pixels by the
/// <see cref="CanvasScaler"/> on the same object (one pixel per unit without one). While enabled, a canvas draws
/// above the world in its <see cref="SortOrder"/> and takes part in the event system's hit test. A canvas inside
/// another canvas is part of the outer one's tree.
/// </summary>
public sealed class Canvas : Component, IDrawSource, IScreenSpace
{
    private bool _registered;
    private int _sortOrder;

    /// <summary>Canvases with a higher sort order are drawn later and take the pointer first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set => SceneChanges.Set(ref _sortOrder, value, this);
    }

    public int DrawOrder => 100 + Math.Max(0, SortOrder);

    /// <summary>Screen pixels per canvas unit at the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => SceneObject.GetOrAddComponent<RectTransform>();

    /// <summary>The canvas's size in canvas units at the last layout.</summary>
    public Vector2 Size => RectTransform.Size;

    /// <summary>The canvas an element belongs to (the outermost one above it), or null.</summary>
    public static Canvas? Of(SceneObject obj)
    {
        Canvas? found = null;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c is not null)
            {
                found = c;
            }
        }

        return found;
    }

    /// <summary>Places every element for the current screen size.</summary>
    public void UpdateLayout()
    {
        var screen = Scene.ScreenSize;
        var scaler = SceneObject.GetComponent<CanvasScaler>();
        ScaleFactor = scaler is not null && scaler.Enabled ? scaler.ScaleFor(screen) : 1f;
        CanvasLayout.Run(this, screen, ScaleFactor);
    }

    /// <summary>Draws the elements where the frame's layout stage placed them.</summary>
    public void AppendDraws(Scene scene, DrawList list)
    {
        CanvasDrawer.Draw(this, list, FontMetrics.Of(scene));
    }

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable()
    {
        // A copied canvas starts unregistered whatever the original was.
        _registered = false;
        if (Transform.Parent is not null && Of(Transform.Parent.SceneObject) is not null)
        {
            return;
        }

        _registered = true;
        Scene.AddDrawSource(this);
        EventSystem.For(Scene).AddCanvas(this);
        UpdateLayout();
    }

    protected internal override void OnDisable()
    {
        if (!_registered)
        {
            return;
        }

        _registered = false;
        Scene.RemoveDrawSource(this);
        EventSystem.For(Scene).RemoveCanvas(this);
    }

    /// <summary>True when this canvas is a root UI tree (registered for drawing and the pointer).</summary>
    internal bool IsRoot => _registered;
}
