namespace KoKit.Utils;

/// <summary>A rectangle from its bottom-left corner (x, y) with a width and a height.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
}
