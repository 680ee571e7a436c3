using System.Numerics;

namespace Engine;

public enum DrawKind : byte
{
    /// <summary>A textured quad given by four screen corners.</summary>
    Quad,

    /// <summary>A line of text at a screen position.</summary>
    Text,

    /// <summary>From here on, draw only inside <see cref="DrawCommand.Clip"/> (screen pixels).</summary>
    PushClip,

    /// <summary>End of the innermost clip.</summary>
    PopClip,
}

/// <summary>
/// One thing for the backend to draw, already in screen pixels (origin bottom-left, y up) and in the
/// order to draw it: the engine sorts and projects, the backend only paints.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Picture? Picture;

    /// <summary>
    /// Quad corners in screen pixels: bottom-left, bottom-right, top-right, top-left of the sprite. Text: P0 is
    /// the bottom-left corner of the line's box, which is <see cref="FontSize"/> tall.
    /// </summary>
    public Vector2 P0, P1, P2, P3;

    /// <summary>Texture coordinates (0..1, v down from the top) matching the corners.</summary>
    public Vector2 Uv0, Uv1, Uv2, Uv3;

    public Color Color;

    public string? Text;

    /// <summary>Text height in screen pixels.</summary>
    public float FontSize;

    /// <summary>Text: bold face.</summary>
    public bool Bold;

    /// <summary>The scene object that drew this (a world renderer's or a UI graphic's object), or null.</summary>
    public SceneObject? Source;

    /// <summary>PushClip: the rectangle (x, y of the bottom-left corner, width, height) in screen pixels.</summary>
    public Vector4 Clip;
}
