namespace Engine;

/// <summary>Something that adds its draw commands to the frame (the world's renderers, each canvas).</summary>
public interface IDrawSource
{
    /// <summary>Sources draw in ascending order; the world draws at 0, canvases above it.</summary>
    int DrawOrder { get; }

    void AppendDraws(Scene scene, DrawList list);
}
