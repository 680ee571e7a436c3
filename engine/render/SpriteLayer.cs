using System.Numerics;

namespace Engine;

/// <summary>
/// A sprite layer: a picture drawn as a quad in its object's local space (size = sprite pixels ÷ pixels per
/// unit, placed around the sprite's pivot), through the full world transform, tinted and optionally mirrored.
/// </summary>
public sealed class SpriteLayer : Renderer
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public bool FlipX;
    public bool FlipY;

    /// <summary>Which sides of the quad are drawn: a one-sided quad is left out while the camera sees its other side.</summary>
    public QuadSides Sides = QuadSides.Both;

    /// <summary>Drawn size in local units instead of the sprite's own size (for stretched panels).</summary>
    public Vector2? DrawSize;

    /// <summary>The tint drawn: the colour times the material's "_Color".</summary>
    public Color DrawColor => Color * MaterialTint;

    /// <summary>The quad's local size.</summary>
    public Vector2 LocalSize => DrawSize ?? Sprite?.Size ?? Vector2.Zero;
}

/// <summary>The sides of a quad that show; its front is the side its normal points to (local -z, toward a camera in front).</summary>
public enum QuadSides : byte
{
    Both,

    /// <summary>Drawn only while seen from the front.</summary>
    Front,

    /// <summary>Drawn only while seen from behind (mirrored, as any quad seen from behind).</summary>
    Back,
}
