namespace Engine;

/// <summary>A drawn UI element with a colour; a raycast target takes the pointer.</summary>
public abstract class UiGraphic : Component
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;
}
