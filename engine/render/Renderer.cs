namespace Engine;

/// <summary>
/// Something drawn in the world from its object's transform, in the order of <see cref="WorldOrder"/>: its
/// <see cref="SortingLayer"/> (one of the scene's <see cref="SortingLayers"/>) first, then z, then
/// <see cref="SortingOrder"/>.
/// </summary>
public abstract class Renderer : Component, ICopyHook
{
    private Material? _material;

    /// <summary>The material shared with other renderers (may be null).</summary>
    public Material? SharedMaterial
    {
        get => _material;
        set => _material = value;
    }

    /// <summary>This renderer's own material, copied from the shared one on first use.</summary>
    public Material Material
    {
        get
        {
            if (!OwnsMaterial)
            {
                _material = _material is null ? new Material() : new Material(_material);
                OwnsMaterial = true;
            }

            return _material!;
        }
        set
        {
            _material = value;
            OwnsMaterial = true;
        }
    }

    private bool OwnsMaterial { get; set; }

    public string SortingLayer = SortingLayers.Default;
    public int SortingOrder;

    /// <summary>A copied renderer that had its own material gets its own copy of it too.</summary>
    public virtual void AfterCopy()
    {
        if (OwnsMaterial && _material is not null)
        {
            _material = new Material(_material);
        }
    }

    /// <summary>The colour the material adds to the tint (white without a material).</summary>
    protected Color MaterialTint => _material is null ? Color.White : _material.Color;
}
