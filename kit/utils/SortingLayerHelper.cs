using Engine;

/// <summary>
/// Gives its object and every descendant the sorting layer <see cref="SortingLayerName"/> at start; a subtree
/// under another helper is left to that helper.
/// </summary>
public sealed class SortingLayerHelper : Component
{
    public string SortingLayerName = "Default";

    protected override void Start() => Apply(SceneObject);

    private void Apply(SceneObject obj)
    {
        var renderer = obj.GetComponent<Renderer>();
        if (renderer is not null)
        {
            renderer.SortingLayer = SortingLayerName;
        }

        foreach (var child in obj.Transform.Children)
        {
            if (child.SceneObject.GetComponent<SortingLayerHelper>() is null)
            {
                Apply(child.SceneObject);
            }
        }
    }
}
