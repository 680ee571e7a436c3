namespace Engine;

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>A text label in the world (a text mesh): drawn at its object's position, <see cref="Size"/> world units tall.</summary>
public sealed class TextLabel : Renderer
{
    public string Text = string.Empty;
    public Color Color = Color.White;

    /// <summary>Height of a line in world units.</summary>
    public float Size = 0.3f;

    public TextAnchor Anchor = TextAnchor.MiddleCenter;
    public bool Bold;
}
