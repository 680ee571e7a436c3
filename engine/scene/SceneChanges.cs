namespace Engine;

/// <summary>
/// Counts the scene's changes, so that work done once a frame can be left out while nothing it reads has changed.
/// <see cref="Tree"/> moves when an object or a component comes or goes, an object is re-parented, reordered,
/// activated or deactivated, or a component is enabled or disabled. <see cref="Layout"/> moves with every tree
/// change and with everything else the UI layout and its hit test read: a transform, an element's rectangle as set
/// and as placed, a layout group's, fitter's or scaler's settings, a text and its size, a canvas's sort order, a
/// group's or graphic's taking of the pointer, the screen and the scene's services (the fonts).
/// </summary>
public sealed class SceneChanges
{
    public long Tree { get; private set; }

    public long Layout { get; private set; }

    internal void TreeChanged()
    {
        Tree++;
        Layout++;
    }

    internal void LayoutChanged() => Layout++;

    /// <summary>Stores <paramref name="value"/>; a different one counts as a layout change of the owner's scene.</summary>
    internal static void Set<T>(ref T field, T value, Component owner)
    {
        bool changed = !EqualityComparer<T>.Default.Equals(field, value);
        field = value;
        if (changed && owner.SceneObject is { } obj)
        {
            obj.Scene.Changes.LayoutChanged();
        }
    }
}
